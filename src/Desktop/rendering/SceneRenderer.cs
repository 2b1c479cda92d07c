using MakeupFactory.Platform;
using Raylib_cs;
using PlatformColor = MakeupFactory.Platform.Color;

namespace MakeupFactory.Desktop;

/// <summary>
/// One picture of the engine's state: bars around the letterboxed frame, the camera's background,
/// the sprites, then the overlays on top. Drawn straight into the window at its own pixel scale,
/// so SVGs stay crisp in a large window.
/// </summary>
internal sealed class SceneRenderer : IDisposable
{
    /// <summary>The room's cream, for scenes without a camera.</summary>
    public static readonly PlatformColor Cream = new(1f, 0.957f, 0.91f, 1f);

    private static readonly Raylib_cs.Color Bars = new(42, 39, 64, 255);

    /// <summary>A scene's first frames, in which the kept overlays' picture is not painted.</summary>
    private const int BusyFrames = 2;

    private readonly Engine engine;
    private readonly OverlayCanvas canvas = new();
    private readonly DrawList order = new();
    private readonly SpriteRenderer sprites;
    private readonly ParticleRenderer particles;

    /// <param name="nextScenes">The scenes a scene can load next, whose sprites are made ahead.</param>
    public SceneRenderer(Engine engine, ISceneSource scenes, SvgRasterizer rasterizer, SpritePrefetch prefetch, Func<string, IEnumerable<string>> nextScenes)
    {
        this.engine = engine;
        Textures = new TextureCache(rasterizer, new RaylibTextureDevice(), prefetch);
        SceneTextures = new SceneTextures(engine, scenes, Textures, nextScenes);
        sprites = new SpriteRenderer(engine, Textures);
        particles = new ParticleRenderer(engine, Textures);
        Overlays = new OverlayLayer(OverlayDevice);
    }

    public TextureCache Textures { get; }

    /// <summary>What keeps the cache to the live scene and the next ones.</summary>
    public SceneTextures SceneTextures { get; }

    /// <summary>Sprites and particle effects drawn by the last frame.</summary>
    public int LastDrawn => order.Count;

    /// <summary>Drawn after the scene, first to last.</summary>
    public OverlayLayer Overlays { get; }

    /// <summary>Where the overlays are painted, and their kept picture.</summary>
    public RaylibOverlayDevice OverlayDevice { get; } = new();

    /// <summary>Draws the frame into the window; call between BeginDrawing and EndDrawing.</summary>
    public void Draw() => Draw(intoPicture: false);

    /// <summary>Draws the frame into the render texture being drawn into (the cross-fade's picture), keeping nothing.</summary>
    public void DrawPicture() => Draw(intoPicture: true);

    private void Draw(bool intoPicture)
    {
        var screen = engine.Screen;
        var (x, y, width, height) = screen.Viewport;
        var camera = engine.MainCamera;
        var view = WorldView.Of(camera, screen);
        SceneTextures.BeforeDraw();
        canvas.Place(x, y, width / Screen.DesignWidth);
        if (!intoPicture)
        {
            // Before the scene: bringing the kept overlays up to date draws into their own picture,
            // not on a scene's first two frames, its busiest (the change, then the parts' Start).
            Overlays.Record(canvas, (int)screen.Width, (int)screen.Height, mayPaint: SceneTextures.FramesShown >= BusyFrames);
        }

        var background = OverlayCanvas.ToRaylib(camera?.Background ?? Cream);
        // Without bars the clear is the background: no scissor and no second fill of the whole window.
        var bars = !Letterbox.FillsWindow(screen);
        if (bars)
        {
            Raylib.ClearBackground(Bars);
            // Nothing of the world shows in the bars.
            var frame = Letterbox.Frame(screen);
            Raylib.BeginScissorMode(frame.X, frame.Y, frame.Width, frame.Height);
            Raylib.DrawRectangleRec(new Rectangle(x, y, width, height), background);
        }
        else
        {
            Raylib.ClearBackground(background);
        }
        // One blend for the whole picture, overlays included: a change of blend ends a batch.
        Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
        DrawRenderers(view);
        if (intoPicture)
        {
            Overlays.DrawStraight(canvas);
        }
        else
        {
            Overlays.Draw();
        }
        Raylib.EndBlendMode();
        if (bars)
        {
            Raylib.EndScissorMode();
        }
        // The first picture waited for its sprites; from now on one still being made is drawn once it is up.
        Textures.WaitsForPictures = false;
    }

    /// <summary>Sprites and particle effects together, in one drawing order.</summary>
    private void DrawRenderers(in WorldView view)
    {
        order.Clear();
        sprites.Collect(order);
        particles.Collect(order);
        order.Sort();
        foreach (ref readonly var item in order.Items)
        {
            if (item.Kind == DrawKind.Sprite)
            {
                sprites.Draw(item.Source, view);
            }
            else
            {
                particles.Draw(item.Source, view);
            }
        }
    }

    public void Dispose()
    {
        Overlays.Dispose();
        particles.Dispose();
        Textures.Dispose();
    }
}
