using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Counts the presses of one engine's touch buttons, so that a part waiting for a press looks at its
/// buttons only once one has come.
/// </summary>
public sealed class ButtonPresses
{
    /// <summary>Presses handled since the engine started.</summary>
    public int Count { get; private set; }

    /// <summary>Behaviours resting until the next press.</summary>
    public UpdateWakers Wakers { get; } = new();

    public static ButtonPresses Of(Engine engine) => engine.Services.Get(engine, static _ => new ButtonPresses());

    internal void Add()
    {
        Count++;
        Wakers.WakeAll();
    }
}
