using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>The engine over the game's content, with its faults written out as they come.</summary>
internal static class GameEngine
{
    public static Engine Create(ContentLibrary content, int seed, TextWriter errors, IInputSource? input, IAudioOutput? audio) =>
        Create(content, content.Sprites, seed, errors, input, audio);

    public static Engine Create(ISceneSource scenes, SpriteLibrary sprites, int seed, TextWriter errors, IInputSource? input, IAudioOutput? audio, AdNetworks? ads = null) =>
        Create(scenes, sprites, seed, errors, input, audio, ads, out _);

    /// <param name="comfort">The pause card and line progress installed on the engine, for the window to draw.</param>
    public static Engine Create(ISceneSource scenes, SpriteLibrary sprites, int seed, TextWriter errors, IInputSource? input, IAudioOutput? audio, AdNetworks? ads, out PlayerComfort comfort)
    {
        var engine = new Engine(new EngineSetup
        {
            Scenes = scenes,
            Sprites = sprites,
            Seed = seed,
            Input = input,
            Audio = audio,
            Ads = ads,
        });
        engine.Faults.Reported += text => errors.WriteLine($"error: {text}");
        comfort = PlayerComfort.Install(engine, (scenes as ContentLibrary)?.Sounds);
        return engine;
    }
}

/// <summary>The game's content, beside the executable.</summary>
internal static class GameContent
{
    public static string Folder => Path.Combine(AppContext.BaseDirectory, "content");

    /// <param name="folder">The folder the user named, which faults name as written; the one beside the program when null.</param>
    /// <param name="built">Told of each scene as it is built, while the rest is still read (see <see cref="ContentLibrary.Load"/>).</param>
    public static ContentLibrary Load(string? folder = null, Action<string, Scene, SpriteLibrary>? built = null) => ContentLibrary.Load(folder ?? Folder, GameRegistry.Create(), folder, built);
}
