using System.Collections;
using System.Runtime.CompilerServices;

namespace MakeupFactory.Platform;

/// <summary>
/// Base of the game's behaviours: the parts whose public methods content and other behaviours call
/// by name. It also gathers the engine services that game code uses, all scoped to its scene.
/// </summary>
public abstract class Behaviour : Component
{
    public GameClock Time => Engine.Time;

    public RandomSource Random => Engine.Random;

    /// <summary>The active object of that name; raises the missing-object error when there is none.</summary>
    public GameObject Find(string name) => Engine.Scenes.Find(name);

    /// <summary>The active object of that name, or null.</summary>
    public GameObject? TryFind(string name) => Engine.Scenes.TryFind(name);

    /// <summary>Calls a public method of this behaviour by name after a delay in game seconds.</summary>
    public void Schedule(string method, float seconds) => Engine.Scheduler.Schedule(this, method, seconds);

    /// <summary>Starts a frame-stepped routine bound to this behaviour's object; its first step runs now.</summary>
    public Routine StartRoutine(IEnumerator steps) => Engine.Routines.Start(this, steps);

    public void Log(string text) => Engine.Log(text);

    /// <summary>A line with values in it, formatted (invariant culture, into a reused buffer) only when something hears it.</summary>
    public void Log([InterpolatedStringHandlerArgument("")] ref LogLine line)
    {
        if (line.IsHeard)
        {
            Engine.Log(line.Text);
        }
    }

    /// <summary>
    /// Leaves the update walk: for a behaviour whose Update has nothing to do until something it
    /// watches changes (<see cref="Sprite.WakeOnChange"/>, <see cref="ParticleEffect.WakeOnChange"/>,
    /// <see cref="PointerEvents.WakeOnTargetChange"/>, <see cref="ComponentIndex.WakeOnLiveChange"/>, or
    /// an <see cref="UpdateWakers"/> list of its own). Woken, it updates again at its place in the walk,
    /// in that very frame if the walk has not passed it.
    /// </summary>
    protected void RestUntilWoken() => Engine.Lifecycle.Rest(this);

    /// <summary>Ends this behaviour's rest, for a change it watches that no engine part tells of.</summary>
    protected void WakeFromRest() => LiveEngine?.Lifecycle.WakeFromRest(this);

    public void LoadScene(string name) => Engine.Scenes.Load(name);

    public void Send(GameObject target, string message) => Engine.Messages.Send(target, message);

    public void Send(GameObject target, string message, int arg) => Engine.Messages.Send(target, message, arg);

    public void Send(GameObject target, string message, string arg) => Engine.Messages.Send(target, message, arg);
}
