using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// What the game adds around its flow for the player on the desktop: the pause card in front of
/// every scene, the answer to a tap on a control not on yet, and the line progress behind the pips
/// and the finished lines' marks. Installed once
/// on an engine before it starts; none of it changes the scene map, the ads or the trace.
/// </summary>
public sealed class PlayerComfort
{
    private PlayerComfort(RunState run, NotYetAnswer notYet)
    {
        Progress = new LineProgress(run);
        NotYet = notYet;
    }

    public PauseCard Pause { get; } = new();

    /// <summary>The keyboard and gamepad focus; null until installed on an engine.</summary>
    public KeyboardFocus Focus { get; private set; } = null!;

    public LineProgress Progress { get; }

    public NotYetAnswer NotYet { get; }

    /// <param name="sounds">Where the "not yet" sound is found; without it the shake answers alone.</param>
    public static PlayerComfort Install(Engine engine, SoundLibrary? sounds = null)
    {
        var comfort = new PlayerComfort(RunState.Of(engine), new NotYetAnswer(engine, sounds?.Find(NotYetAnswer.SoundName)));
        comfort.Focus = new KeyboardFocus(engine);
        // The focus first, so Escape while an item is carried puts it down instead of pausing.
        engine.AddFrontLayer(comfort.Focus);
        engine.AddFrontLayer(comfort.Pause);
        // Behind the card, so a press the card takes is not answered.
        engine.AddFrontLayer(comfort.NotYet);
        comfort.Progress.Watch(engine);
        return comfort;
    }
}
