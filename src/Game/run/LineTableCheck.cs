/*
 * Turns the parsed model into a LineTable in one pass, throwing a ContentException at the first
 * fault, so a table exists only when every check here has passed. Build calls Line for each entry
 * and itself checks what spans lines: unique products, unique cards and the showcase order. Line
 * checks one entry through the small helpers, which either return or throw with the JSON path they
 * were given. The order of checks matters, because later steps rely on earlier ones, such as names
 * being known before their positions are compared.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>Turns content/lines.json into lines, refusing at the first fault with its JSON path.</summary>
internal sealed class LineTableCheck(string file, ContentLibrary content)
{
    public LineTable Build(LineFile model)
    {
        if (model.Lines.Count == 0)
        {
            throw Error("$.lines", "no lines");
        }
        var lines = new List<ProductionLine>();
        // Maps each scene to the product of its line and is shared by all Line calls. LineTable
        // keeps one line per scene, so a scene claimed twice would silently go to the later line.
        var owner = new Dictionary<string, string>(StringComparer.Ordinal);
        for (var i = 0; i < model.Lines.Count; i++)
        {
            // The number is the position plus one, because LineTable.OfNumber finds line n at
            // All[n - 1].
            var line = Line(model.Lines[i], i + 1, $"$.lines[{i}]", owner);
            if (lines.Any(l => l.Product == line.Product))
            {
                throw Error($"$.lines[{i}].product", $"two lines make \"{line.Product}\"");
            }
            if (lines.Any(l => l.Card == line.Card))
            {
                throw Error($"$.lines[{i}].card", $"two lines have the card \"{line.Card}\"");
            }
            lines.Add(line);
        }
        var showcase = new List<ProductionLine>();
        for (var i = 0; i < model.Showcase.Count; i++)
        {
            var name = model.Showcase[i];
            // Products are unique by now, so the first match is the only one. The match is
            // case-sensitive.
            var line = lines.FirstOrDefault(l => l.Product == name) ?? throw Error($"$.showcase[{i}]", $"no line makes \"{name}\"");
            if (line.Showcase.Count == 0)
            {
                throw Error($"$.showcase[{i}]", $"the {name} line has no showcase list");
            }
            if (showcase.Contains(line))
            {
                throw Error($"$.showcase[{i}]", $"\"{name}\" is shown twice");
            }
            showcase.Add(line);
        }
        return new LineTable(lines, showcase);
    }

    private ProductionLine Line(LineEntry entry, int number, string path, Dictionary<string, string> owner)
    {
        Name(entry.Product, path + ".product");
        Name(entry.Card, path + ".card");
        if (entry.Scenes.Count == 0)
        {
            throw Error(path + ".scenes", "a line needs at least one scene");
        }
        var scenes = new List<LineScene>();
        for (var i = 0; i < entry.Scenes.Count; i++)
        {
            var scene = entry.Scenes[i];
            var place = $"{path}.scenes[{i}]";
            Scene(scene.Scene, place + ".scene");
            if (owner.TryGetValue(scene.Scene, out var other))
            {
                throw Error(place + ".scene", $"\"{scene.Scene}\" is a scene of the {other} line already");
            }
            // Recorded at once, so a scene repeated within the same line is refused too. That
            // keeps the names unique for the IndexOf comparison below.
            owner[scene.Scene] = entry.Product;
            scenes.Add(new LineScene(scene.Scene, scene.LogsNext, Ad(scene.Ad, place + ".ad")));
        }
        var names = scenes.Select(s => s.Name).ToList();
        InLine(names, entry.Counts, path + ".counts");
        var loop = entry.Loop ?? throw Error(path, "a line needs its \"loop\" (from, to)");
        InLine(names, loop.From, path + ".loop.from");
        InLine(names, loop.To, path + ".loop.to");
        // Both names are known to be in the list, so neither index is -1. With scenes A, B, C, a
        // loop from C to A passes (0 > 2 is false) and one from A to C is refused (2 > 0); looping
        // from a scene to itself is allowed.
        if (names.IndexOf(loop.To) > names.IndexOf(loop.From))
        {
            throw Error(path + ".loop.to", $"the loop goes back from \"{loop.From}\", so it cannot go on to \"{loop.To}\"");
        }
        // The end only has to exist in the build; it need not be one of the line's own scenes.
        Scene(entry.End, path + ".end");
        if (entry.Colours.Count == 0)
        {
            throw Error(path + ".colours", "the colour list is empty");
        }
        // LineRun sizes its used flags by the colours, while LineProgress compares the products
        // made with Size, so the two must agree.
        if (entry.Size != entry.Colours.Count)
        {
            throw Error(path + ".size", $"size {entry.Size} does not match the {entry.Colours.Count} colours (one product per colour)");
        }
        var colours = new List<LineColour>();
        for (var i = 0; i < entry.Colours.Count; i++)
        {
            // The list being filled is passed as the earlier colours, so each word is compared
            // only with those before it. Numbers start at 1, as LineRun reads flag number - 1.
            colours.Add(Colour(entry.Colours[i], i + 1, $"{path}.colours[{i}]", colours));
        }
        var showcase = entry.Showcase ?? [];
        // A missing list means the line is not in the showcase. A list written as empty is
        // refused, since the size is at least 1 here.
        if (entry.Showcase is not null && showcase.Count != entry.Size)
        {
            throw Error(path + ".showcase", $"the showcase shows {showcase.Count} products of a line of size {entry.Size}");
        }
        for (var i = 0; i < showcase.Count; i++)
        {
            Name(showcase[i], $"{path}.showcase[{i}]");
        }
        return new ProductionLine
        {
            Number = number,
            Product = entry.Product,
            Card = entry.Card,
            Scenes = scenes,
            Counts = entry.Counts,
            Maker = loop.From,
            LoopTo = loop.To,
            LoopAd = Ad(loop.Ad, path + ".loop.ad"),
            End = entry.End,
            Size = entry.Size,
            Colours = colours,
            Fields = entry.State is { } state ? Fields(state, entry.Size, path + ".state") : null,
            Showcase = showcase,
        };
    }

    private LineColour Colour(LineColourEntry entry, int number, string path, List<LineColour> earlier)
    {
        Name(entry.Word, path + ".word");
        // The word is what gets stored as the player's choice, and LineRun.Chosen finds the colour
        // again from it, so it must be unique within the line.
        if (earlier.Any(c => c.Word == entry.Word))
        {
            throw Error(path + ".word", $"\"{entry.Word}\" is a colour of this line already");
        }
        Name(entry.Stream, path + ".stream");
        Name(entry.Swatch, path + ".swatch");
        if (content.Sprites.GetSpriteIdByName(entry.Swatch) < 0)
        {
            throw Error(path + ".swatch", $"no sprite named \"{entry.Swatch}\"");
        }
        if (entry.Value.Count != 3 || entry.Value.Any(v => v is < 0f or > 1f))
        {
            throw Error(path + ".value", "a colour is [red, green, blue], each from 0 to 1");
        }
        // The file gives no alpha; every colour is made opaque.
        return new LineColour(number, entry.Word, entry.Stream, entry.Swatch, new Color(entry.Value[0], entry.Value[1], entry.Value[2], 1f));
    }

    private LineFields Fields(LineStateEntry state, int size, string path)
    {
        var used = state.Used ?? throw Error(path, "\"used\" names the used flag of each colour");
        // LineRun indexes the flags by colour number, so a short list would fail during play
        // instead of at load.
        if (used.Count != size)
        {
            throw Error(path + ".used", $"{used.Count} used flags for {size} colours");
        }
        // Names become delegates that return a reference to a field, so nothing is read or written
        // until a LineRun passes in its own GeneralClass. The spreads run the lookups right here,
        // so a bad name fails now. A missing restart list means no extra counters; LineRun.Restart
        // sets the count to 1 either way.
        return new LineFields(
            Field(GeneralClass.Counts, state.Count, path + ".count", "a count"),
            Field(GeneralClass.Colours, state.Chosen, path + ".chosen", "a colour"),
            [.. used.Select((name, i) => Field(GeneralClass.Flags, name, $"{path}.used[{i}]", "a used flag"))],
            [.. (state.Restart ?? []).Select((name, i) => Field(GeneralClass.Counts, name, $"{path}.restart[{i}]", "a count"))]);
    }

    private T Field<T>(IReadOnlyDictionary<string, T> fields, string? name, string path, string kind)
    {
        if (name is null)
        {
            throw Error(path, $"missing: the name of {kind} field of the shared progress state");
        }
        // The tables compare names ordinally, so the case must match the field's; the message
        // lists the names that would be accepted.
        return fields.TryGetValue(name, out var field) ? field : throw Error(path, $"\"{name}\" is not {kind} field of the shared progress state ({string.Join(", ", fields.Keys)})");
    }

    private void Scene(string name, string path)
    {
        if (!content.Has(name))
        {
            throw Error(path, $"no scene named \"{name}\" in the build");
        }
    }

    private void InLine(List<string> scenes, string name, string path)
    {
        if (!scenes.Contains(name))
        {
            throw Error(path, $"\"{name}\" is not a scene of this line");
        }
    }

    private void Name(string text, string path)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            throw Error(path, "a name is needed here");
        }
    }

    /// <summary>
    /// Leaving the ad out is valid and means none; only a name that SceneMap does not know is
    /// refused.
    /// </summary>
    private FlowAd Ad(string? name, string path) =>
        name is null ? FlowAd.None : SceneMap.AdNamed(name) ?? throw Error(path, $"\"{name}\" is not an ad the flow asks for ({string.Join(", ", SceneMap.AdNames)})");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers can write throw inside ?? and ?:
    /// expressions.
    /// </summary>
    private ContentException Error(string path, string problem) => new(file, path, problem);
}
