namespace MakeupFactory.Platform;

/// <summary>Reads a line of notes ("C5 E5:0.5 r F#4:2 | Bb3") into pitches and lengths in beats.</summary>
internal static class NoteParser
{
    public readonly record struct Note(float Freq, float Beats)
    {
        public bool IsRest => Freq == 0f;
    }

    /// <summary>The notes in order, or the problem with the first token that is not one.</summary>
    public static List<Note> Parse(string text, out string? problem)
    {
        var notes = new List<Note>();
        problem = null;
        var tokens = text.Split([' ', '\t', '\n', '\r'], StringSplitOptions.RemoveEmptyEntries);
        for (var i = 0; i < tokens.Length; i++)
        {
            var token = tokens[i];
            if (token == "|")
            {
                continue;
            }
            if (!TryParse(token, out var note))
            {
                problem = $"\"{token}\" is not a note (write C4, F#5:0.5, Bb3:2 or r:1)";
                return notes;
            }
            notes.Add(note);
        }
        return notes;
    }

    private static bool TryParse(string token, out Note note)
    {
        note = default;
        var colon = token.IndexOf(':');
        var pitch = colon < 0 ? token : token[..colon];
        var beats = 1f;
        if (colon >= 0 && (!float.TryParse(token.AsSpan(colon + 1), System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out beats) || beats <= 0f))
        {
            return false;
        }
        if (pitch is "r" or "R" or "-")
        {
            note = new Note(0f, beats);
            return true;
        }
        if (pitch.Length < 2)
        {
            return false;
        }
        var semitone = char.ToUpperInvariant(pitch[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => -1,
        };
        if (semitone < 0)
        {
            return false;
        }
        var rest = pitch.AsSpan(1);
        if (rest[0] == '#')
        {
            semitone++;
            rest = rest[1..];
        }
        else if (rest[0] == 'b')
        {
            semitone--;
            rest = rest[1..];
        }
        if (!int.TryParse(rest, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out var octave) || octave is < 0 or > 9)
        {
            return false;
        }
        var midi = ((octave + 1) * 12) + semitone;
        note = new Note(440f * MathF.Pow(2f, (midi - 69) / 12f), beats);
        return true;
    }
}
