namespace MakeupFactory.Game;

/// <summary>
/// One line's colours over the shared state: the colour words by handle number, the colour chosen on
/// the line, which numbers are used ("no") and the order in which a scene removes used handles. The
/// only code that touches the line's colour fields of <see cref="GeneralClass"/>.
/// </summary>
public sealed class ColourRow
{
    private readonly string[] words;
    private readonly int[] removalOrder;
    private readonly ChosenField chosen;
    private readonly UsedFlag used;

    /// <param name="words">The colour of handle 1, 2, ... in that order.</param>
    /// <param name="removalOrder">The handle numbers in the order a scene start tests them.</param>
    public ColourRow(string[] words, int[] removalOrder, ChosenField chosen, UsedFlag used)
    {
        this.words = words;
        this.removalOrder = removalOrder;
        this.chosen = chosen;
        this.used = used;
    }

    /// <summary>The shared field that holds the chosen colour word.</summary>
    public delegate ref string? ChosenField();

    /// <summary>The shared "yes"/"no" field of a handle number.</summary>
    public delegate ref string UsedFlag(int number);

    public IReadOnlyList<string> Words => words;

    public IReadOnlyList<int> RemovalOrder => removalOrder;

    /// <summary>The stored colour word when it is one of the row's words, else null (an unknown word acts as none).</summary>
    public string? Chosen
    {
        get
        {
            var word = chosen();
            foreach (var colour in words)
            {
                if (colour == word)
                {
                    return colour;
                }
            }
            return null;
        }
    }

    public void Choose(string word) => chosen() = word;

    /// <summary>The word of a handle number, or null outside the row.</summary>
    public string? OfNumber(int number) => number >= 1 && number <= words.Length ? words[number - 1] : null;

    /// <summary>The handle number of one of the row's words.</summary>
    public int NumberOf(string word)
    {
        var index = Array.IndexOf(words, word);
        return index >= 0 ? index + 1 : throw new ArgumentException($"\"{word}\" is not a colour of this line", nameof(word));
    }

    public bool IsUsed(int number) => used(number) == "no";

    public void MarkUsed(int number) => used(number) = "no";

    /// <summary>Every colour unused again, for a fresh play of the line.</summary>
    public void ResetUsed()
    {
        for (var number = 1; number <= words.Length; number++)
        {
            used(number) = "yes";
        }
    }
}
