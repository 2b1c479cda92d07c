using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Starts a run, at the first scene of the build or at a named one. A named scene loads after the
/// first scene has had one frame, so what that scene keeps alive for the whole run (the ad manager,
/// the music keeper) is there as it would be after the splash, and every way out of every scene works;
/// the lines' colours are chosen as earlier scenes would have chosen them.
/// </summary>
public static class GameStart
{
    public static void Begin(Engine engine, string? scene)
    {
        engine.Start();
        if (scene is not null && scene != engine.Scenes.BuildList[0])
        {
            // The later scenes of a line read the chosen colour; with none they have nothing to fill.
            foreach (var line in RunState.Of(engine).LineRuns)
            {
                if (line.Chosen is null)
                {
                    line.Choose(line.Line.Colours[0].Word);
                }
            }
            engine.Scenes.Load(scene);
        }
    }
}
