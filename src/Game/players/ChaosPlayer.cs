using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// A seeded hostile player. Stretches of the built-in player's script (so that every scene is
/// reached) alternate with stretches of random play: taps anywhere, presses held for random times,
/// bursts of taps in one frame, several fingers at once, drags to random places and onto the wrong
/// machines, taps on controls that are not on yet, on ads and on the pause card, and key and
/// gamepad presses of every kind the game hears (the focus moved about, pressed, items picked up
/// and put down, the pause opened). Given the focus, the script is played by the pointer, the
/// keyboard or the gamepad, by seed. A stuck detector ends the run when no control can be used and
/// nothing is scheduled for a while.
/// </summary>
public sealed class ChaosPlayer : IPlayer
{
    /// <summary>A script step not done in this much of the script's own time, while another control waits, is skipped.</summary>
    private const float ScriptPatience = 6f;

    private const int MaxFingers = 5;

    private static readonly Key[] AnyKey =
    [
        Key.Tab, Key.TabBack, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space, Key.Escape, Key.M,
        Key.PadSouth, Key.PadEast, Key.PadStart, Key.PadLeft, Key.PadRight, Key.PadUp, Key.PadDown, Key.PadPrevious, Key.PadNext,
    ];

    // The keys that work the focus, most of them presses, so items get picked up and carried.
    private static readonly Key[] FocusKey = [Key.Tab, Key.Right, Key.Down, Key.PadLeft, Key.PadUp, Key.Enter, Key.Enter, Key.PadSouth, Key.PadSouth, Key.PadEast];

    private readonly Engine engine;
    private readonly ScriptedInput input;
    private readonly AutoPlayer guide;
    private readonly Random random;
    private readonly SoftLockWatch watch;
    private readonly TrackedParts<BoxCollider> colliders;
    private readonly List<Gesture> gestures = [];
    private readonly Stack<Gesture> spare = new();
    private bool scripting = true;
    private double modeEnds;
    private double scriptSeconds;
    private int guideProgress = -1;
    private double adSeenAt = -1;
    private double adPatience;
    private double pausedAt = -1;
    private double pausePatience;

    /// <summary>Make it before the engine starts, so that it sees every part the scenes create.</summary>
    /// <param name="focus">The game's keyboard focus: with it, one seed in three plays the script by keyboard and one by gamepad.</param>
    public ChaosPlayer(Engine engine, AutoplayScript script, ScriptedInput input, int seed, KeyboardFocus? focus = null)
    {
        this.engine = engine;
        this.input = input;
        var device = focus is null ? InputDevice.Pointer : (InputDevice)(((seed % 3) + 3) % 3);
        GuideDevice = device;
        guide = new AutoPlayer(engine, script, input, steered: true, keys: device == InputDevice.Pointer ? null : new FocusSteering(focus!, input, device));
        random = new Random(seed);
        watch = new SoftLockWatch(engine);
        colliders = engine.Components.Track<BoxCollider>();
    }

    /// <summary>What the player found stuck, once it has stopped; null while it plays.</summary>
    public string? Stuck { get; private set; }

    public bool IsFinished => Stuck is not null;

    /// <summary>How the script is played: by the pointer, the keyboard or the gamepad.</summary>
    public InputDevice GuideDevice { get; }

    /// <summary>Presses, releases, touches begun and ended as the engine saw them, clicks on ads, and keys and buttons pressed.</summary>
    public long InputEvents { get; private set; }

    private double Now => engine.Time.Time;

    public void BeforeFrame()
    {
        if (IsFinished)
        {
            return;
        }
        CountLastFrame();
        if (engine.Ads.BlocksInput)
        {
            PlayAd();
            return;
        }
        adSeenAt = -1;
        if (engine.Pause.IsPaused)
        {
            PlayPauseCard();
            return;
        }
        pausedAt = -1;
        if (watch.Check() is { } locked)
        {
            GiveUp(locked);
            return;
        }
        if (Now >= modeEnds && (scripting ? !input.IsHeld : gestures.Count == 0))
        {
            SwitchMode();
        }
        if (scripting)
        {
            Script();
        }
        else
        {
            Mischief();
        }
    }

    private void Script()
    {
        if (guide.Progress != guideProgress)
        {
            guideProgress = guide.Progress;
            scriptSeconds = 0;
        }
        scriptSeconds += engine.Time.DeltaTime;
        // Random play may have done the step another way, or made it impossible: once some other
        // control waits and the step still cannot be done, go on to the next. While no control is
        // usable the scene is busy (a meter filling), and the step is waited for.
        if (scriptSeconds > ScriptPatience && watch.AnyControlUsable())
        {
            guide.SkipStep();
        }
        guide.BeforeFrame();
    }

    private void SwitchMode()
    {
        scripting = !scripting;
        modeEnds = Now + (scripting ? Between(2f, 10f) : Between(0.5f, 5f));
        if (input.IsHeld)
        {
            input.Release();
        }
    }

    private void Mischief()
    {
        StepGestures();
        if (random.NextDouble() < 0.005)
        {
            // The banner takes taps too.
            Click(new Vector2(Between(0f, Screen.DesignWidth), Between(0f, Screen.DesignHeight)));
        }
        if (!input.IsHeld && random.NextDouble() < 0.0005)
        {
            ClickAt(PauseLayout.PauseButton);
        }
        if (random.NextDouble() < 0.08)
        {
            PressKey(random.NextDouble() < 0.2 ? AnyKey[random.Next(AnyKey.Length)] : FocusKey[random.Next(FocusKey.Length)]);
        }
        if (Now < modeEnds && random.NextDouble() < 0.25)
        {
            var burst = random.NextDouble() < 0.3 ? random.Next(2, 5) : 1;
            for (var i = 0; i < burst; i++)
            {
                StartGesture();
            }
        }
    }

    private void StartGesture()
    {
        var mouse = !input.IsHeld && !HasMouseGesture() && random.NextDouble() < 0.5;
        var finger = mouse ? -1 : FreeFinger();
        if (!mouse && finger < 0)
        {
            return;
        }
        var gesture = spare.Count > 0 ? spare.Pop() : new Gesture();
        gesture.Finger = finger;
        gesture.Frame = 0;
        gesture.From = random.NextDouble() switch
        {
            < 0.3 => AnyPixel(),
            < 0.7 => PixelOf(Pick(watch.Buttons)?.GameObject),
            _ => PixelOf((Pick(watch.Draggables) as Component)?.GameObject),
        };
        var drags = random.NextDouble() < 0.35;
        gesture.To = !drags ? gesture.From : random.NextDouble() < 0.5 ? AnyPixel() : PixelOf(Pick(colliders)?.GameObject);
        gesture.MoveFrames = drags ? random.Next(4, 40) : 0;
        gesture.HoldFrames = random.NextDouble() switch
        {
            < 0.5 => random.Next(0, 4),
            < 0.85 => random.Next(4, 30),
            _ => random.Next(30, 240),
        };
        gestures.Add(gesture);
    }

    private void StepGestures()
    {
        for (var i = gestures.Count - 1; i >= 0; i--)
        {
            var g = gestures[i];
            var f = g.Frame++;
            if (f == 0)
            {
                Down(g);
                continue;
            }
            if (f <= g.MoveFrames)
            {
                Move(g, Vector2.Lerp(g.From, g.To, f / (float)g.MoveFrames));
                continue;
            }
            if (f > g.MoveFrames + g.HoldFrames)
            {
                Up(g);
                gestures.RemoveAt(i);
                spare.Push(g);
            }
        }
    }

    private void EndGestures()
    {
        foreach (var g in gestures)
        {
            if (g.Frame > 0)
            {
                Up(g);
            }
            spare.Push(g);
        }
        gestures.Clear();
        if (input.IsHeld)
        {
            input.Release();
        }
    }

    private void Down(Gesture g)
    {
        if (g.Finger < 0)
        {
            input.Press(g.From);
        }
        else
        {
            input.BeginTouch(g.Finger, g.From);
        }
    }

    private void Move(Gesture g, Vector2 to)
    {
        if (g.Finger < 0)
        {
            input.MoveTo(to);
        }
        else
        {
            input.MoveTouch(g.Finger, to);
        }
    }

    private void Up(Gesture g)
    {
        if (g.Finger < 0)
        {
            input.Release();
        }
        else if (random.NextDouble() < 0.1)
        {
            input.CancelTouch(g.Finger);
        }
        else
        {
            input.EndTouch(g.Finger);
        }
    }

    /// <summary>An ad covers the screen: taps land on it here and there until the player closes or skips it.</summary>
    private void PlayAd()
    {
        EndGestures();
        if (adSeenAt < 0)
        {
            adSeenAt = engine.Time.RealTime;
            adPatience = Between(0.2f, 3f);
        }
        if (random.NextDouble() < 0.05)
        {
            Click(new Vector2(Between(0f, Screen.DesignWidth), Between(0f, Screen.DesignHeight)));
        }
        if (random.NextDouble() < 0.03)
        {
            PressKey(AnyKey[random.Next(AnyKey.Length)]);
        }
        if (engine.Time.RealTime - adSeenAt >= adPatience)
        {
            var before = engine.Ads.Overlays.Count;
            AutoPlayer.CloseOrSkipTopAd(engine.Ads);
            InputEvents += before == engine.Ads.Overlays.Count ? 0 : 1;
        }
    }

    /// <summary>The game is paused (time stands still): taps land on the card here and there, then Resume, or now and then Home.</summary>
    private void PlayPauseCard()
    {
        EndGestures();
        if (pausedAt < 0)
        {
            // Game and real time stand still while paused; the pause keeps its own clock.
            pausedAt = engine.Pause.HeldSeconds;
            pausePatience = Between(0.2f, 3f);
        }
        if (random.NextDouble() < 0.05)
        {
            ClickAtPixel(AnyPixel());
        }
        if (random.NextDouble() < 0.02)
        {
            // Keys on the card; Escape, start or back may close it.
            PressKey(AnyKey[random.Next(AnyKey.Length)]);
        }
        if (engine.Pause.HeldSeconds - pausedAt >= pausePatience)
        {
            ClickAt(random.NextDouble() < 0.9 ? PauseLayout.Resume : PauseLayout.Home);
            pausedAt = -1;
        }
    }

    /// <summary>A mouse click that goes down and up before the next frame, on a control of the design frame.</summary>
    private void ClickAt(DesignCircle control)
    {
        var viewport = engine.Screen.Viewport;
        var scale = viewport.Width / Screen.DesignWidth;
        ClickAtPixel(new Vector2(viewport.X + (control.X * scale), viewport.Y + (control.Y * scale)));
    }

    private void ClickAtPixel(Vector2 pixel)
    {
        if (input.IsHeld)
        {
            return;
        }
        input.Press(pixel);
        input.Release();
    }

    private void PressKey(Key key)
    {
        input.PressKey(key);
        InputEvents++;
    }

    private void Click(Vector2 designPoint)
    {
        engine.Ads.Click(designPoint);
        InputEvents++;
    }

    private void GiveUp(string why)
    {
        EndGestures();
        Stuck = $"chaos player is stuck {guide.Where}: {why}";
        engine.Faults.Report(Stuck);
    }

    private void CountLastFrame()
    {
        var seen = engine.Input;
        InputEvents += (seen.PrimaryButtonDown ? 1 : 0) + (seen.PrimaryButtonUp ? 1 : 0);
        for (var i = 0; i < seen.TouchCount; i++)
        {
            if (seen.GetTouch(i).Phase is TouchPhase.Began or TouchPhase.Ended or TouchPhase.Canceled)
            {
                InputEvents++;
            }
        }
    }

    private bool HasMouseGesture()
    {
        foreach (var g in gestures)
        {
            if (g.Finger < 0)
            {
                return true;
            }
        }
        return false;
    }

    private int FreeFinger()
    {
        for (var id = 1; id <= MaxFingers; id++)
        {
            var used = false;
            foreach (var g in gestures)
            {
                used |= g.Finger == id;
            }
            if (!used)
            {
                return id;
            }
        }
        return -1;
    }

    private T? Pick<T>(IReadOnlyList<T> items)
        where T : class => items.Count == 0 ? null : items[random.Next(items.Count)];

    private Vector2 AnyPixel() => new(Between(0f, engine.Screen.Width), Between(0f, engine.Screen.Height));

    /// <summary>The pixel over an object (its collider's centre), or anywhere when there is none.</summary>
    private Vector2 PixelOf(GameObject? obj)
    {
        if (obj is null || obj.IsRemoved || engine.MainCamera is not { } camera)
        {
            return AnyPixel();
        }
        var world = obj.GetComponent<BoxCollider>() is { } box ? box.WorldBounds.Center : obj.Transform.Position;
        return camera.WorldToScreen(world with { Z = 0f }, engine.Screen);
    }

    private float Between(float low, float high) => low + ((high - low) * (float)random.NextDouble());

    private sealed class Gesture
    {
        public int Finger;
        public int Frame;
        public int MoveFrames;
        public int HoldFrames;
        public Vector2 From;
        public Vector2 To;
    }
}
