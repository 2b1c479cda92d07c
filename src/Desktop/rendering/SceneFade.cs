using System.Numerics;
using MakeupFactory.Platform;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// A short cross-fade from the old scene's last picture into the new scene. Each frame is drawn
/// into one of two window-sized textures and copied to the window; when the scene changes, the
/// texture holding the last frame is kept and laid over the new scene, fading out in real time.
/// Only the picture changes: the engine loaded the scene when it always does.
/// </summary>
internal sealed class SceneFade : IDisposable
{
    public const float Seconds = 0.25f;

    private const int GlOne = 1;
    private const int GlZero = 0;
    private const int GlFuncAdd = 0x8006;

    private RenderTexture2D frame;
    private RenderTexture2D last;
    private int width;
    private int height;
    private Scene? scene;
    private float left;

    /// <summary>How much of the old picture still shows, 1 to 0 (0 when no fade is running).</summary>
    public float Opacity => left / Seconds;

    /// <summary>Draws the frame with <paramref name="draw"/>, then the fading old picture over it; call between BeginDrawing and EndDrawing.</summary>
    public void Draw(Scene current, int windowWidth, int windowHeight, float realDelta, Action draw)
    {
        Fit(windowWidth, windowHeight);
        if (scene is not null && !ReferenceEquals(scene, current))
        {
            // The picture drawn last frame is the old scene's last one.
            (frame, last) = (last, frame);
            left = Seconds;
        }
        else
        {
            left = Math.Max(0f, left - realDelta);
        }
        scene = current;

        Raylib.BeginTextureMode(frame);
        draw();
        Raylib.EndTextureMode();

        // The picture is opaque: copy it as it is, its alpha channel included.
        Rlgl.SetBlendFactors(GlOne, GlZero, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.Custom);
        Show(frame, Color.White);
        Raylib.EndBlendMode();
        if (left > 0f)
        {
            Show(last, Raylib.Fade(Color.White, Opacity));
        }
    }

    public void Dispose()
    {
        Release();
    }

    private void Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth == width && windowHeight == height && frame.Id != 0)
        {
            return;
        }
        Release();
        width = Math.Max(1, windowWidth);
        height = Math.Max(1, windowHeight);
        frame = Raylib.LoadRenderTexture(width, height);
        last = Raylib.LoadRenderTexture(width, height);
        // A resize mid-fade has no old picture at the new size.
        left = 0f;
    }

    private void Show(RenderTexture2D texture, Color tint) =>
        // Render textures are upside down: a negative height flips them back.
        Raylib.DrawTextureRec(texture.Texture, new Rectangle(0, 0, width, -height), Vector2.Zero, tint);

    private void Release()
    {
        if (frame.Id != 0)
        {
            Raylib.UnloadRenderTexture(frame);
            Raylib.UnloadRenderTexture(last);
        }
        frame = default;
        last = default;
    }
}
