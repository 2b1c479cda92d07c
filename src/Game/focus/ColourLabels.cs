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
    // The overlay asks each frame: the controls that can show (live, active and staying) are found
    // again, with their parts, only when which parts are live changes (a part added, removed,
    // enabled or disabled, an object made active or inactive or asked to go) or another scene is
    // live, so that a frame reads only their sprites and buttons.
    private Choice[] choices = [];
    private int choiceCount;
    private int choicesFoundAt = -1;
    private Scene? choicesScene;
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
        var kept = default(KeptColour);
        return TryGet(obj, obj.GetComponent<TouchButton>(), obj.GetComponent<dg>() is not null, ref kept, out label);
    }

    /// <summary>The colour choices showing now, into <paramref name="into"/> (what it held is replaced).</summary>
    /// <returns>Whether <paramref name="into"/> holds other choices than before (other controls, labels, order or count).</returns>
    public bool Showing(List<(GameObject Control, ColourLabel Label)> into)
    {
        if (choicesFoundAt != engine.Components.LiveVersion || !ReferenceEquals(choicesScene, engine.Scenes.Current))
        {
            FindChoices();
        }
        // Written over in place and trimmed at the end: most frames show what the last one did, and clearing costs a clear of the array.
        var count = 0;
        var changed = false;
        for (var i = 0; i < choiceCount; i++)
        {
            ref var choice = ref choices[i];
            if (choice.Sprite is { Tint.A: >= 0.5f } && TryGet(choice.Control!, choice.Button, choice.Draggable, ref choice.Colour, out var label))
            {
                changed |= Put(into, count++, choice.Control!, label);
            }
        }
        if (count < into.Count)
        {
            into.RemoveRange(count, into.Count - count);
            changed = true;
        }
        return changed;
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

    /// <summary>
    /// The tracked buttons' and items' objects that can show, in that order, each with the parts it
    /// is asked for; a place that keeps its object keeps what its colour was worked out from.
    /// </summary>
    private void FindChoices()
    {
        choicesFoundAt = engine.Components.LiveVersion;
        choicesScene = engine.Scenes.Current;
        var most = buttons.Count + items.Count;
        if (choices.Length < most)
        {
            Array.Resize(ref choices, most);
        }
        var before = choiceCount;
        choiceCount = 0;
        for (var i = 0; i < buttons.Count; i++)
        {
            Consider(buttons[i].GameObject);
        }
        for (var i = 0; i < items.Count; i++)
        {
            Consider(items[i].GameObject);
        }
        if (choiceCount < before)
        {
            // Hold no object that has gone.
            Array.Clear(choices, choiceCount, before - choiceCount);
        }
    }

    private void Consider(GameObject obj)
    {
        if (obj.IsRemoved || obj.IsDestroyPending || !obj.ActiveInHierarchy)
        {
            return;
        }
        ref var choice = ref choices[choiceCount++];
        if (!ReferenceEquals(choice.Control, obj))
        {
            choice = new Choice { Control = obj };
        }
        choice.Sprite = obj.GetComponent<Sprite>();
        choice.Button = obj.GetComponent<TouchButton>();
        choice.Draggable = obj.GetComponent<dg>() is not null;
    }

    /// <summary>Writes a showing choice at its place; returns whether the place held another.</summary>
    private static bool Put(List<(GameObject Control, ColourLabel Label)> into, int at, GameObject obj, in ColourLabel label)
    {
        if (at == into.Count)
        {
            into.Add((obj, label));
            return true;
        }
        // Most frames show what the last one did: the place is written only when it changes.
        var (shown, shownLabel) = into[at];
        if (ReferenceEquals(shown, obj) && shownLabel == label)
        {
            return false;
        }
        into[at] = (obj, label);
        return true;
    }

    private bool TryGet(GameObject obj, TouchButton? button, bool draggable, ref KeptColour kept, out ColourLabel label)
    {
        var colour = ColourOf(obj, button, draggable, ref kept);
        if (colour is null)
        {
            label = default;
            return false;
        }
        if (!ReferenceEquals(colour, kept.Colour))
        {
            // A colour's label is fixed by the table: made again only when the place shows another colour.
            kept.Colour = colour;
            kept.Label = new ColourLabel(NameOf(colour.Word), MarkOf(colour.Word), colour.Value);
        }
        label = kept.Label;
        return true;
    }

    /// <summary>The colour a control chooses, by its first button (its number and message) or, as a draggable item, by its name.</summary>
    private LineColour? ColourOf(GameObject obj, TouchButton? button, bool draggable, ref KeptColour kept)
    {
        if (button is { ObjectNumber: > 0 })
        {
            var message = kept.MessageOf(button);
            if (message == ChoiceMessage.Handle && SceneLine() is { } line)
            {
                return kept.NumberedColour(line, button.ObjectNumber);
            }
            if (message == ChoiceMessage.HandleBtn)
            {
                // The table never changes: a place's product is looked up again only when its number does.
                if (button.ObjectNumber != kept.ShowcaseNumber)
                {
                    kept.ShowcaseNumber = button.ObjectNumber;
                    kept.Showcase = ShowcaseColour(button.ObjectNumber);
                }
                return kept.Showcase;
            }
        }
        return draggable && SceneLine() is { } owner ? kept.NamedColour(owner, obj) : null;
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

    /// <summary>A control that can show, with the parts it is asked for: its sprite, its first button, whether it can be dragged.</summary>
    private struct Choice
    {
        public GameObject? Control;
        public Sprite? Sprite;
        public TouchButton? Button;
        public bool Draggable;
        public KeptColour Colour;
    }

    /// <summary>What a control's colour was last worked out from, and its label, so that it is worked out again only when those change.</summary>
    private struct KeptColour
    {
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
