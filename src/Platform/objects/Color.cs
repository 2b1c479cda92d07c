/*
 * Holds a tint as four unclamped floats and parses one from hex text, opaque unless that text
 * carries an alpha pair.
 */
namespace MakeupFactory.Platform;

/// <summary>An RGBA colour with channels in 0..1, as sprites are tinted with.</summary>
public readonly record struct Color(float R, float G, float B, float A)
{
    public static readonly Color White = new(1f, 1f, 1f, 1f);

    public static Color WhiteWithAlpha(float alpha) => new(1f, 1f, 1f, alpha);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHex(string text, out Color color)
    {
        // A failed parse leaves white here, even when earlier pairs were read.
        color = White;
        if (text.Length is not (7 or 9) || text[0] != '#')
        {
            return false;
        }
        Span<byte> parts = stackalloc byte[4];
        // Six-digit text never overwrites this slot.
        parts[3] = 255;
        // Length 7 gives three pairs, length 9 four; pair 1 starts at index 3.
        for (var i = 0; i < (text.Length - 1) / 2; i++)
        {
            if (!byte.TryParse(text.AsSpan(1 + (i * 2), 2), System.Globalization.NumberStyles.HexNumber, null, out parts[i]))
            {
                return false;
            }
        }
        // "#FF8000" becomes about (1, 0.502, 0, 1).
        color = new Color(parts[0] / 255f, parts[1] / 255f, parts[2] / 255f, parts[3] / 255f);
        return true;
    }
}
