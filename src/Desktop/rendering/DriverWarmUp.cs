using System.Numerics;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// Has the GL driver build, early and one a frame, the drawing code it would otherwise build on a
/// scene's first frame. A CPU-drawn GL (Mesa's llvmpipe) compiles a shader for each new mix of
/// blend, texture kind (format, filter, wrap, power-of-two sides, mipmaps) and target format, a few
/// to tens of milliseconds each; the first scene change and the first kept overlays met several at
/// once. Each step draws one small quad of one mix into a tiny render texture made as the
/// cross-fade's and kept pictures are, or into the window's back buffer before the frame's own
/// clear, so nothing of it is ever seen.
/// </summary>
internal sealed class DriverWarmUp : IDisposable
{
    /// <summary>After the cross-fade's picture is made (its three frames), before the kept overlays' picture.</summary>
    public const int SteadyFrames = SceneFade.SteadyFrames + 4;

    // Sides that are not powers of two, as the window's pictures and most sprites have, and that are.
    private const int Odd = 17;
    private const int OddToo = 9;
    private const int Even = 16;

    // The kept overlays' text blend: colour blended as usual, coverage added up.
    private const int One = 1;
    private const int SourceAlpha = 0x0302;
    private const int OneMinusSourceAlpha = 0x0303;
    private const int Add = 0x8006;

    private readonly StagedRenderTexture scratch = new();
    private readonly List<Texture2D> textures = [];
    private readonly WarmUpSteps steps;

    public DriverWarmUp() => steps = new WarmUpSteps([.. Plan()], SteadyFrames);

    /// <summary>Once a frame, outside drawing (before the frame's clear).</summary>
    /// <returns>Whether every step is done.</returns>
    public bool Step(int windowWidth, int windowHeight)
    {
        if (!steps.Step(windowWidth, windowHeight))
        {
            return steps.IsDone;
        }
        // The step's drawing is done now, on this frame, not left queued for a later one.
        GlDriver.Finish();
        if (steps.IsDone)
        {
            // What the driver built stays with it; the stand-ins go.
            Release();
        }
        return steps.IsDone;
    }

    public void Dispose() => Release();

    private List<Action> Plan()
    {
        var plan = new List<Action>
        {
            () => scratch.MakeStep(Odd, OddToo),
            () => scratch.MakeStep(Odd, OddToo),
            () => scratch.MakeStep(Odd, OddToo),
            MakeTextures,
        };
        // Sprites and particles in the premultiplied blend, and the overlays' shapes (the default
        // font's texture); text in the usual blend; the kept overlays' text in theirs. The
        // cross-fade's picture is drawn into as the window is.
        for (var kind = 0; kind < SpriteKinds; kind++)
        {
            var k = kind;
            plan.Add(() => IntoScratch(() => Quad(textures[k], BlendMode.AlphaPremultiply)));
        }
        plan.Add(() => IntoScratch(() => Quad(Font, BlendMode.AlphaPremultiply)));
        plan.Add(() => IntoScratch(() => Quad(Font, BlendMode.Alpha)));
        plan.Add(() => IntoScratch(KeptText));
        for (var kind = 0; kind < SpriteKinds; kind++)
        {
            var k = kind;
            plan.Add(() => Quad(textures[k], BlendMode.AlphaPremultiply));
        }
        plan.Add(() => Quad(Font, BlendMode.AlphaPremultiply));
        plan.Add(() => Quad(Font, BlendMode.Alpha));
        // A render texture's own texture, laid over the window: the kept overlays in the
        // premultiplied blend, the cross-fade's picture in the usual one.
        plan.Add(() => Quad(scratch.Target.Texture, BlendMode.AlphaPremultiply));
        plan.Add(() => Quad(scratch.Target.Texture, BlendMode.Alpha));
        return plan;
    }

    /// <summary>Sprite textures: smoothly filtered and clamped with each mix of odd and even sides, mipmapped, wrapping; the particles' dot.</summary>
    private const int SpriteKinds = 7;

    private void MakeTextures()
    {
        textures.Add(TextureUpload.Empty(Odd, OddToo));
        textures.Add(TextureUpload.Empty(Even, Even));
        textures.Add(TextureUpload.Empty(Odd, Even));
        textures.Add(TextureUpload.Empty(Even, OddToo));
        textures.Add(Mipmapped(Odd, OddToo));
        var wrapping = TextureUpload.Empty(Odd, OddToo);
        Raylib.SetTextureWrap(wrapping, TextureWrap.Repeat);
        textures.Add(wrapping);
        textures.Add(Mipmapped(SoftDot.Side, SoftDot.Side));
    }

    private static unsafe Texture2D Mipmapped(int width, int height)
    {
        var levels = 1 + (int)Math.Floor(Math.Log2(Math.Max(width, height)));
        var format = PixelFormat.UncompressedR8G8B8A8;
        var texture = new Texture2D { Id = Rlgl.LoadTexture(null, width, height, format, levels), Width = width, Height = height, Mipmaps = levels, Format = format };
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Texture2D Font => Raylib.GetFontDefault().Texture;

    private void IntoScratch(Action draw)
    {
        Raylib.BeginTextureMode(scratch.Target);
        draw();
        Raylib.EndTextureMode();
    }

    private static void KeptText()
    {
        Rlgl.SetBlendFactorsSeparate(SourceAlpha, OneMinusSourceAlpha, One, OneMinusSourceAlpha, Add, Add);
        Quad(Font, BlendMode.CustomSeparate);
    }

    /// <summary>A few pixels of the texture in the blend, drawn at once so that the driver builds its code on this frame.</summary>
    private static void Quad(Texture2D texture, BlendMode blend)
    {
        Raylib.BeginBlendMode(blend);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, 4, 4), Vector2.Zero, 0f, Color.White);
        Raylib.EndBlendMode();
    }

    private void Release()
    {
        foreach (var texture in textures)
        {
            Raylib.UnloadTexture(texture);
        }
        textures.Clear();
        scratch.Release();
    }
}
