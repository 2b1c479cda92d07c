using MakeupFactory.Game;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>The room's colours for what the host draws over the scene; a product's colour is its line's.</summary>
internal static class OverlayPalette
{
    public static readonly PlatformColor Cream = new(1f, 0.957f, 0.91f, 1f);
    public static readonly PlatformColor Blush = new(1f, 0.878f, 0.925f, 1f);
    public static readonly PlatformColor Lavender = new(0.788f, 0.714f, 1f, 1f);
    public static readonly PlatformColor Steel = new(0.541f, 0.561f, 0.71f, 1f);
    public static readonly PlatformColor Dark = new(0.243f, 0.227f, 0.361f, 1f);
    public static readonly PlatformColor Mint = new(0.624f, 0.89f, 0.788f, 1f);
    public static readonly PlatformColor Lemon = new(1f, 0.902f, 0.502f, 1f);
    public static readonly PlatformColor Pink = new(1f, 0.467f, 0.718f, 1f);
    public static readonly PlatformColor Shade = new(0.16f, 0.14f, 0.24f, 0.55f);

    /// <summary>A product colour word of the line as it is drawn (the lines table gives it); an unknown word reads as lavender.</summary>
    public static PlatformColor OfProduct(ProductionLine line, string word) => line.ColourOf(word)?.Value ?? Lavender;

    public static PlatformColor WithAlpha(PlatformColor color, float alpha) => new(color.R, color.G, color.B, alpha);
}
