using System.Numerics;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// The overlay layer's painting through Raylib, in the premultiplied blend the scene's sprites are
/// drawn in. The kept picture holds premultiplied colour, so a part of it laid over the frame
/// blends as its shapes painted straight in would. A corner of the picture is opaque white: shapes
/// painted straight take their white from there rather than from the default texture, so the
/// frame's overlays, kept or not, are drawn in one batch with one texture.
/// </summary>
internal sealed class RaylibOverlayDevice : OverlayDevice
{
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    /// <summary>Frames of one window size before the kept picture is made for it (after the cross-fade's).</summary>
    private const int SteadyFrames = SceneFade.SteadyFrames + 10;

    /// <summary>The white corner's side, in pixels, below the part the layer packs; its middle is what shapes sample, clear of its edges.</summary>
    private const int White = 4;

    private static readonly Rectangle WhiteMiddle = new(1, 1, White - 2, White - 2);

    private readonly SteadySize steady = new();
    private readonly StagedRenderTexture kept = new();

    /// <summary>The picture holds its white corner.</summary>
    private bool whitePainted;

    private bool sharing;

    /// <summary>The picture's last step was this frame's.</summary>
    private bool made;

    public override void BeginOverlays(bool sharePicture)
    {
        // The scene's own blend (a change of blend would end its batch): every shape and kept part
        // is drawn in it, and what paints text in another sets it back.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        sharing = sharePicture && whitePainted;
        if (sharing)
        {
            Raylib.SetShapesTexture(kept.Target.Texture, WhiteMiddle);
        }
    }

    public override void EndOverlays()
    {
        if (sharing)
        {
            // Raylib's own default: its 1 × 1 white texture.
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
            sharing = false;
        }
    }

    public override void Paint(ReadOnlySpan<OverlayShape> shapes) => OverlayPainter.Paint(shapes, Vector2.Zero, BlendMode.Alpha);

    /// <summary>
    /// The kept picture is the window's width and a quarter of its height: room for the strips,
    /// rows and buttons that stay put. What does not fit (a card over the whole frame) is painted
    /// straight, as it is while the picture is being made. The layer packs all of it but the rows
    /// of the white corner at its foot. Made on frames of their own, drawn or not (the splash's),
    /// so that no scene's frame makes it alongside its own drawing.
    /// </summary>
    public override bool MakeAhead(int windowWidth, int windowHeight)
    {
        var (width, height) = PictureSize(windowWidth, windowHeight);
        if (kept.IsMade && (kept.Width != width || kept.Height != height))
        {
            kept.Release();
            whitePainted = false;
        }
        if (!kept.IsMade && steady.Observe(windowWidth, windowHeight, SteadyFrames) && kept.MakeStep(width, height))
        {
            Raylib.BeginTextureMode(kept.Target);
            PaintWhite();
            Raylib.EndTextureMode();
            made = true;
        }
        return kept.IsMade;
    }

    public override (int Width, int Height) Prepare(int windowWidth, int windowHeight)
    {
        if (made)
        {
            // The frame of the last step does no more with the picture: the next one paints into it.
            made = false;
            return (0, 0);
        }
        return kept.IsMade && (kept.Width, kept.Height) == PictureSize(windowWidth, windowHeight) ? (kept.Width, kept.Height - White) : (0, 0);
    }

    private static (int Width, int Height) PictureSize(int windowWidth, int windowHeight) => (windowWidth, Math.Max(1, windowHeight / 4) + White);

    public override void BeginKeeping()
    {
        Raylib.BeginTextureMode(kept.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        PaintWhite();
        // Text's colour blended as usual, its coverage added up: premultiplied colour with its true alpha.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
    }

    public override void PaintKept(ReadOnlySpan<OverlayShape> shapes, int dx, int dy) =>
        OverlayPainter.Paint(shapes, new Vector2(dx, dy), BlendMode.CustomSeparate);

    public override void EndKeeping()
    {
        Raylib.EndTextureMode();
        Raylib.EndBlendMode();
        // Painted now: a CPU-drawn GL left with it queued spends tens of milliseconds at 4K on the
        // frame's first drawing from it (against a millisecond or two for the painting itself).
        GlDriver.Finish();
    }

    public override void DrawKept(PixelRect from, PixelRect to) =>
        Raylib.DrawTexturePro(kept.Target.Texture, SourceOf(from), new Rectangle(to.X, to.Y, to.Width, to.Height), Vector2.Zero, 0f, Color.White);

    /// <summary>Where a part of the kept picture lies in its texture.</summary>
    public Rectangle SourceOf(PixelRect from) =>
        // Render textures are upside down: the part is found from the bottom, and a negative height flips it back.
        new(from.X, kept.Height - from.Y - from.Height, from.Width, -from.Height);

    /// <summary>The kept picture's pixels as its texture holds them (rows from the bottom); empty while it is not made.</summary>
    public Image LoadPicture() => kept.IsMade ? Raylib.LoadImageFromTexture(kept.Target.Texture) : default;

    public override void Dispose() => kept.Dispose();

    /// <summary>
    /// The white corner, in the picture being drawn into: its bottom left, which is the texture's
    /// first rows (render textures are upside down), where <see cref="WhiteMiddle"/> finds it.
    /// </summary>
    private void PaintWhite()
    {
        Raylib.DrawRectangle(0, kept.Height - White, White, White, Color.White);
        whitePainted = true;
    }
}
