using System.Numerics;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// The overlay layer's painting through Raylib, in the premultiplied blend the scene's sprites are
/// drawn in. The kept picture holds premultiplied colour, so a part of it laid over the frame
/// blends as its shapes painted straight in would.
/// </summary>
internal sealed class RaylibOverlayDevice : IOverlayDevice
{
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    /// <summary>Frames of one window size before the kept picture is made for it (after the cross-fade's).</summary>
    private const int SteadyFrames = SceneFade.SteadyFrames + 10;

    private readonly SteadySize steady = new();
    private readonly StagedRenderTexture kept = new();

    public void Paint(OverlayRecording recording) => OverlayPainter.Paint(recording.Shapes, Vector2.Zero, BlendMode.Alpha);

    /// <summary>
    /// The kept picture is the window's width and a quarter of its height: room for the strips,
    /// rows and buttons that stay put. What does not fit (a card over the whole frame) is painted
    /// straight, as it is while the picture is being made.
    /// </summary>
    public (int Width, int Height) Prepare(int windowWidth, int windowHeight)
    {
        var (width, height) = (windowWidth, Math.Max(1, windowHeight / 4));
        if (kept.IsMade && (kept.Width != width || kept.Height != height))
        {
            kept.Release();
        }
        if (!kept.IsMade && steady.Observe(windowWidth, windowHeight, SteadyFrames))
        {
            // The frame of a step does no more with the picture: the next one paints into it.
            kept.MakeStep(width, height);
            return (0, 0);
        }
        return kept.IsMade ? (kept.Width, kept.Height) : (0, 0);
    }

    public void BeginKeeping()
    {
        Raylib.BeginTextureMode(kept.Target);
        Raylib.ClearBackground(new Color(0, 0, 0, 0));
        // Text's colour blended as usual, its coverage added up: premultiplied colour with its true alpha.
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
    }

    public void PaintKept(OverlayRecording recording, int dx, int dy) =>
        OverlayPainter.Paint(recording.Shapes, new Vector2(dx, dy), BlendMode.CustomSeparate);

    public void EndKeeping()
    {
        Raylib.EndTextureMode();
        Raylib.EndBlendMode();
        // Painted now: a CPU-drawn GL left with it queued spends tens of milliseconds at 4K on the
        // frame's first drawing from it (against a millisecond or two for the painting itself).
        GlDriver.Finish();
    }

    public void DrawKept(PixelRect from, PixelRect to)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are upside down: the part is found from the bottom, and a negative height flips it back.
        var source = new Rectangle(from.X, kept.Height - from.Y - from.Height, from.Width, -from.Height);
        Raylib.DrawTexturePro(kept.Target.Texture, source, new Rectangle(to.X, to.Y, to.Width, to.Height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => kept.Dispose();
}
