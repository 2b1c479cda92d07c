using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>A colour choice's name, the mark that tells it apart without its colour, and the colour.</summary>
public readonly record struct ColourLabel(string Name, int Mark, Color Value);

/// <summary>
/// Which controls choose a colour, and which colour, from the lines table: a line's colour taps
/// (the shade tanks and the blusher taps send `Handle` with the colour's number), its draggable
/// bottles (named after their colour), and the showcase's products (`HandleBtn` with the product's
/// number, the lines' showcases in the table's order). Each colour word has one mark of its own,
/// the same wherever it comes, numbered in the order the table first names it.
/// </summary>
public sealed class ColourLabels
{
    /// <summary>How many marks there are; a table with more colours than this shares them round.</summary>
    public const int Marks = 6;

    private readonly Engine engine;
    private readonly TrackedParts<TouchButton> buttons;
    private readonly TrackedParts<dg> items;
    private readonly Dictionary<string, int> marks = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> names = new(StringComparer.Ordinal);
    private LineTable? table;
    // The overlay asks every control each frame: their parts are kept, place by place in the lists.
    private ControlParts[] buttonParts = [];
    private ControlParts[] itemParts = [];
    private Scene? lineScene;
    private ProductionLine? sceneLine;

    /// <summary>Make it before the engine starts, so that it sees every part the scenes create.</summary>
    public ColourLabels(Engine engine)
    {
        this.engine = engine;
        buttons = engine.Components.Track<TouchButton>();
        items = engine.Components.Track<dg>();
    }

    private LineTable Table => table ??= RunState.Of(engine).Lines;

    /// <summary>The colour an object chooses, if it is a colour choice.</summary>
    public bool TryGet(GameObject obj, out ColourLabel label)
    {
        var parts = default(ControlParts);
        return TryGet(obj, ref parts, out label);
    }

    /// <summary>The colour choices showing now, into <paramref name="into"/> (what it held is replaced).</summary>
    public void Showing(List<(GameObject Control, ColourLabel Label)> into)
    {
        // Written over in place and trimmed at the end: most frames show what the last one did, and clearing costs a clear of the array.
        var count = 0;
        Fit(ref buttonParts, buttons.Count);
        for (var i = 0; i < buttons.Count; i++)
        {
            AddIfShowing(buttons[i].GameObject, ref buttonParts[i], into, ref count);
        }
        Fit(ref itemParts, items.Count);
        for (var i = 0; i < items.Count; i++)
        {
            AddIfShowing(items[i].GameObject, ref itemParts[i], into, ref count);
        }
        if (count < into.Count)
        {
            into.RemoveRange(count, into.Count - count);
        }
    }

    /// <summary>The mark of a line's colour word (the pips draw it).</summary>
    public int MarkOf(string word)
    {
        if (marks.Count == 0)
        {
            foreach (var line in Table.All)
            {
                foreach (var c in line.Colours)
                {
                    marks.TryAdd(c.Word, marks.Count % Marks);
                }
            }
        }
        return marks.GetValueOrDefault(word);
    }

    /// <summary>The word as a player reads it: "Red".</summary>
    public string NameOf(string word)
    {
        if (!names.TryGetValue(word, out var name))
        {
            name = word.Length == 0 ? word : char.ToUpperInvariant(word[0]) + word[1..];
            names[word] = name;
        }
        return name;
    }

    /// <summary>Fits the kept parts to the list's length when it changes (each place's parts check their object, so shifted places stay right).</summary>
    private static void Fit(ref ControlParts[] parts, int count)
    {
        if (parts.Length != count)
        {
            Array.Resize(ref parts, count);
        }
    }

    private bool TryGet(GameObject obj, ref ControlParts parts, out ColourLabel label)
    {
        var colour = ColourOf(obj, ref parts);
        if (colour is null)
        {
            label = default;
            return false;
        }
        if (!ReferenceEquals(colour, parts.Colour))
        {
            // A colour's label is fixed by the table: made again only when the place shows another colour.
            parts.Colour = colour;
            parts.Label = new ColourLabel(NameOf(colour.Word), MarkOf(colour.Word), colour.Value);
        }
        label = parts.Label;
        return true;
    }

    private void AddIfShowing(GameObject obj, ref ControlParts parts, List<(GameObject Control, ColourLabel Label)> into, ref int count)
    {
        if (!obj.IsRemoved && !obj.IsDestroyPending && obj.ActiveInHierarchy && parts.Sprite.Of(obj) is { Tint.A: >= 0.5f } && TryGet(obj, ref parts, out var label))
        {
            if (count < into.Count)
            {
                // Most frames show what the last one did: the place is written only when it changes.
                var (shown, shownLabel) = into[count];
                if (!ReferenceEquals(shown, obj) || shownLabel != label)
                {
                    into[count] = (obj, label);
                }
            }
            else
            {
                into.Add((obj, label));
            }
            count++;
        }
    }

    private LineColour? ColourOf(GameObject obj, ref ControlParts parts)
    {
        if (parts.Button.Of(obj) is { ObjectNumber: > 0 } button)
        {
            var message = parts.MessageOf(button);
            if (message == ChoiceMessage.Handle && SceneLine() is { } line)
            {
                return parts.NumberedColour(line, button.ObjectNumber);
            }
            if (message == ChoiceMessage.HandleBtn)
            {
                // The table never changes: a place's product is looked up again only when its number does.
                if (button.ObjectNumber != parts.ShowcaseNumber)
                {
                    parts.ShowcaseNumber = button.ObjectNumber;
                    parts.Showcase = ShowcaseColour(button.ObjectNumber);
                }
                return parts.Showcase;
            }
        }
        return parts.Drag.Of(obj) is not null && SceneLine() is { } owner ? parts.NamedColour(owner, obj) : null;
    }

    /// <summary>The live scene's line, looked up again only when another scene is live.</summary>
    private ProductionLine? SceneLine()
    {
        var scene = engine.Scenes.Current;
        if (!ReferenceEquals(scene, lineScene))
        {
            sceneLine = Table.OfScene(scene.Name);
            lineScene = scene;
        }
        return sceneLine;
    }

    /// <summary>The showcase's n-th product: the lines' showcases one after another, each entry the picture of a colour.</summary>
    private LineColour? ShowcaseColour(int number)
    {
        // By index, as this runs every frame for each product showing (no boxed enumerators).
        var n = number;
        var showcase = Table.Showcase;
        for (var i = 0; i < showcase.Count; i++)
        {
            var line = showcase[i];
            if (n <= line.Showcase.Count)
            {
                var picture = line.Showcase[n - 1];
                // The picture is named after its colour, perhaps with more after the word ("pinkk").
                for (var c = 0; c < line.Colours.Count; c++)
                {
                    if (picture.StartsWith(line.Colours[c].Word, StringComparison.Ordinal))
                    {
                        return line.Colours[c];
                    }
                }
                return null;
            }
            n -= line.Showcase.Count;
        }
        return null;
    }

    /// <summary>The press messages that choose a colour: a line's colour by number, or the showcase's product by number.</summary>
    private enum ChoiceMessage
    {
        None,
        Handle,
        HandleBtn,
    }

    /// <summary>The parts a control is asked for, kept for one place of a list.</summary>
    private struct ControlParts
    {
        public CachedPart<Sprite> Sprite;
        public CachedPart<TouchButton> Button;
        public CachedPart<dg> Drag;
        public LineColour? Colour;
        public ColourLabel Label;
        public int ShowcaseNumber;
        public LineColour? Showcase;
        private ProductionLine? namedIn;
        private GameObject? named;
        private LineColour? namedColour;
        private ProductionLine? numberedIn;
        private int number;
        private LineColour? numberedColour;
        private string? message;
        private ChoiceMessage messageKind;

        /// <summary>Which colour message the button sends; read again only when its message is another string.</summary>
        public ChoiceMessage MessageOf(TouchButton button)
        {
            if (!ReferenceEquals(button.TouchDown, message))
            {
                message = button.TouchDown;
                messageKind = message switch
                {
                    "Handle" => ChoiceMessage.Handle,
                    "HandleBtn" => ChoiceMessage.HandleBtn,
                    _ => ChoiceMessage.None,
                };
            }
            return messageKind;
        }

        /// <summary>The line's colour of a number; the table never changes, so it is looked up again only when the line or the number does.</summary>
        public LineColour? NumberedColour(ProductionLine line, int colourNumber)
        {
            if (!ReferenceEquals(line, numberedIn) || colourNumber != number)
            {
                numberedColour = line.ColourOfNumber(colourNumber);
                numberedIn = line;
                number = colourNumber;
            }
            return numberedColour;
        }

        /// <summary>The line's colour named by the object; an object's name never changes, so it is looked up once per line.</summary>
        public LineColour? NamedColour(ProductionLine line, GameObject obj)
        {
            if (!ReferenceEquals(line, namedIn) || !ReferenceEquals(obj, named))
            {
                namedColour = line.ColourOf(obj.Name);
                namedIn = line;
                named = obj;
            }
            return namedColour;
        }
    }
}
