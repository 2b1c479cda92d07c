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

    private RenderTexture2D kept;

    public void Paint(OverlayRecording recording) => OverlayPainter.Paint(recording.Shapes, Vector2.Zero, BlendMode.Alpha);

    public void BeginKeeping(int width, int height)
    {
        if (kept.Id == 0 || kept.Texture.Width < width || kept.Texture.Height < height)
        {
            var (w, h) = (Math.Max(width, kept.Texture.Width), Math.Max(height, kept.Texture.Height));
            Release();
            kept = Raylib.LoadRenderTexture(Math.Max(1, w), Math.Max(1, h));
        }
        Raylib.BeginTextureMode(kept);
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
    }

    public void DrawKept(PixelRect from, PixelRect to)
    {
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        // Render textures are upside down: the part is found from the bottom, and a negative height flips it back.
        var source = new Rectangle(from.X, kept.Texture.Height - from.Y - from.Height, from.Width, -from.Height);
        Raylib.DrawTexturePro(kept.Texture, source, new Rectangle(to.X, to.Y, to.Width, to.Height), Vector2.Zero, 0f, Color.White);
    }

    public void Dispose() => Release();

    private void Release()
    {
        if (kept.Id != 0)
        {
            Raylib.UnloadRenderTexture(kept);
        }
        kept = default;
    }
}
