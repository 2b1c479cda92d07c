using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The built-in player: before every frame it looks at the live scene and does the next step of the
/// scene's script as a player would, through the scripted pointer: it taps a button once that button
/// can be pressed, drags an item onto its target once the item can be dragged, and closes an ad that
/// covers the screen. Given keys to steer the focus with, it plays by keyboard or gamepad alone:
/// it moves the focus onto the control and presses it, carries items to their zone, and never
/// touches the pointer.
/// </summary>
public sealed class AutoPlayer : IPlayer
{
    /// <summary>How long a player looks at a control that has become usable before acting, in game seconds.</summary>
    public const float ThinkSeconds = 0.35f;

    /// <summary>A step that cannot be done for this long means the game is stuck.</summary>
    public const float StuckSeconds = 120f;

    /// <summary>How long an ad stays up before the player closes or skips it, in real seconds.</summary>
    public const float AdSeconds = 1f;

    private const int HoldFrames = 5;
    private const int DragFrames = 24;
    private const float DragHoldLimit = 30f;

    private readonly Engine engine;
    private readonly AutoplayScript script;
    private readonly ScriptedInput input;
    private readonly bool steered;
    private readonly FocusSteering? keys;
    private int notedProgress = -1;
    private readonly Dictionary<string, int> visits = new(StringComparer.Ordinal);
    private Scene? scene;
    private IReadOnlyList<AutoplayStep> steps = [];
    private int stepIndex;
    private Phase phase;
    private int phaseFrames;
    private double phaseStart;
    private double readySince = -1;
    private Vector3 dragFrom;
    private string dragging = "";
    private double adSeenAt = -1;

    /// <param name="steered">
    /// Played as a guide inside another player (the chaos player): a finish step only ends the
    /// scene's steps, the player never gives up, and its owner skips the steps that cannot be done.
    /// </param>
    /// <param name="keys">Play by these keys alone (keyboard or gamepad) instead of the pointer.</param>
    public AutoPlayer(Engine engine, AutoplayScript script, ScriptedInput input, bool steered = false, FocusSteering? keys = null)
    {
        this.engine = engine;
        this.script = script;
        this.input = input;
        this.steered = steered;
        this.keys = keys;
    }

    /// <summary>
    /// Playing by keys: for each step, the control it needs and the one the focus was on when the
    /// player had looked and was about to act, before any key of its own moved it.
    /// </summary>
    public List<FocusLook> FocusAtLook { get; } = [];

    public bool IsFinished { get; private set; }

    /// <summary>What the player could not do, once it has given up; null while it plays or after a clean finish.</summary>
    public string? Stuck { get; private set; }

    /// <summary>Scenes in the order the player met them.</summary>
    public List<string> Visited { get; } = [];

    /// <summary>Counts every step begun and every scene entered, so an owner sees whether the player gets on.</summary>
    public int Progress { get; private set; }

    /// <summary>The scene and the step the player is at, as a stuck line names them.</summary>
    public string Where
    {
        get
        {
            var place = stepIndex < steps.Count ? $"at step {stepIndex + 1} ({Describe(steps[stepIndex])})" : $"after its last step ({steps.Count})";
            return $"in \"{scene?.Name ?? engine.Scenes.Current.Name}\" {place}";
        }
    }

    private double Now => engine.Time.Time;

    /// <summary>Gives up the current step (the owner found it cannot be done) and goes on to the next.</summary>
    public void SkipStep()
    {
        if (input.IsHeld)
        {
            input.Release();
        }
        if (keys?.Focus.Carry.Item is not null)
        {
            keys.Back();
        }
        if (stepIndex < steps.Count)
        {
            NextStep();
        }
    }

    public void BeforeFrame()
    {
        // A player who paused waits for the game to go on.
        if (IsFinished || engine.Pause.IsPaused)
        {
            return;
        }
        if (!ReferenceEquals(scene, engine.Scenes.Current))
        {
            EnterScene(engine.Scenes.Current);
            if (IsFinished)
            {
                return;
            }
        }
        if (CloseCoveringAd())
        {
            return;
        }
        var step = stepIndex < steps.Count ? steps[stepIndex] : null;
        if (step is { Finish: true } && !steered)
        {
            IsFinished = true;
            return;
        }
        // A scene whose steps are all done and that never leaves is stuck too.
        if (Now - phaseStart > StuckSeconds && !steered)
        {
            GiveUp();
            return;
        }
        if (step is null or { Finish: true })
        {
            return;
        }
        if (step.Wait is { } seconds)
        {
            if (Now - phaseStart >= seconds)
            {
                NextStep();
            }
            return;
        }
        if (step.Tap is not null || step.TapAny is not null)
        {
            DoTap(step.Tap ?? FirstUsable(step.TapAny!));
        }
        else
        {
            // The item is chosen when the press goes down and kept for the rest of the drag.
            dragging = phase == Phase.Think ? step.Drag ?? FirstDraggable(step.DragAny!) : dragging;
            DoDrag(dragging, step.To!);
        }
    }

    /// <summary>The first listed object whose button can be pressed now, or the first listed while none can.</summary>
    private string FirstUsable(List<string> names)
    {
        foreach (var name in names)
        {
            if (engine.Scenes.TryFind(name)?.GetComponent<TouchButton>() is { IsActiveAndEnabled: true, IsBusy: false })
            {
                return name;
            }
        }
        return names[0];
    }

    private string FirstDraggable(List<string> names)
    {
        foreach (var name in names)
        {
            if (CanBeDragged(engine.Scenes.TryFind(name)))
            {
                return name;
            }
        }
        return names[0];
    }

    private void GiveUp()
    {
        Stuck = $"autoplay is stuck {Where}: nothing it could do for {StuckSeconds:0} s";
        engine.Faults.Report(Stuck);
        IsFinished = true;
    }

    private void EnterScene(Scene next)
    {
        scene = next;
        var visit = visits.GetValueOrDefault(next.Name);
        visits[next.Name] = visit + 1;
        // A steered player plays on for as long as its owner does.
        if (!steered && script.StopsAt(next.Name, Visited))
        {
            IsFinished = true;
        }
        Visited.Add(next.Name);
        steps = script.StepsFor(next.Name, visit);
        stepIndex = 0;
        Progress++;
        if (input.IsHeld)
        {
            input.Release();
        }
        Begin(Phase.Think);
    }

    private void DoTap(string name)
    {
        switch (phase)
        {
            case Phase.Think:
                var button = engine.Scenes.TryFind(name)?.GetComponent<TouchButton>();
                if (HasLooked(button is { IsActiveAndEnabled: true, IsBusy: false }) && button is not null)
                {
                    if (keys is null)
                    {
                        input.PressAt(AimPoint(button.GameObject));
                        Begin(Phase.Hold);
                    }
                    else if (ReachByKeys(button.GameObject))
                    {
                        keys.Press();
                        Begin(Phase.Hold);
                    }
                }
                break;
            case Phase.Hold:
                if (++phaseFrames >= HoldFrames)
                {
                    input.Release();
                    NextStep();
                }
                break;
        }
    }

    private void DoDrag(string itemName, string targetName)
    {
        if (keys is not null)
        {
            DragByKeys(keys, itemName, targetName);
            return;
        }
        var item = engine.Scenes.TryFind(itemName);
        switch (phase)
        {
            case Phase.Think:
                if (HasLooked(CanBeDragged(item) && engine.Scenes.TryFind(targetName) is not null) && item is not null)
                {
                    dragFrom = AimPoint(item);
                    input.PressAt(dragFrom);
                    Begin(Phase.Drag);
                }
                break;
            case Phase.Drag:
                var target = engine.Scenes.TryFind(targetName);
                if (target is null)
                {
                    Drop();
                    break;
                }
                var t = Math.Min(1f, ++phaseFrames / (float)DragFrames);
                input.MoveToWorld(Vector3.Lerp(dragFrom, AimPoint(target), t));
                if (t >= 1f)
                {
                    Begin(Phase.Hold);
                }
                break;
            case Phase.Hold:
                // Hold over the target until the machine has taken the item.
                var consumed = item is null || item.IsDestroyPending || item.GetComponent<BoxCollider>() is not { IsLive: true };
                if (consumed || Now - phaseStart >= DragHoldLimit)
                {
                    Drop();
                }
                break;
        }
    }

    /// <summary>Picks the item up by its focus, takes the focus to the target zone and presses again; the carry does the rest.</summary>
    private void DragByKeys(FocusSteering keys, string itemName, string targetName)
    {
        var item = engine.Scenes.TryFind(itemName);
        var carried = keys.Focus.Carry.Item;
        switch (phase)
        {
            case Phase.Think:
                if (HasLooked(CanBeDragged(item) && engine.Scenes.TryFind(targetName) is not null) && item is not null && ReachByKeys(item))
                {
                    keys.Press();
                    Begin(Phase.Drag);
                }
                break;
            case Phase.Drag:
                var target = engine.Scenes.TryFind(targetName);
                if (target is null)
                {
                    keys.Back();
                    NextStep();
                }
                else if (carried is null)
                {
                    // Not picked up (it went off as the key came): look again.
                    Begin(Phase.Think);
                }
                else if (keys.Reach(target))
                {
                    keys.Press();
                    Begin(Phase.Hold);
                }
                break;
            case Phase.Hold:
                if (carried is null)
                {
                    NextStep();
                }
                else if (Now - phaseStart >= DragHoldLimit)
                {
                    keys.Back();
                }
                break;
        }
    }

    /// <summary>Notes where the focus was when the step's control was first wanted, then steers it there.</summary>
    private bool ReachByKeys(GameObject control)
    {
        if (notedProgress != Progress)
        {
            notedProgress = Progress;
            var focused = keys!.Focus.IsShown ? keys.Focus.Current.Object?.Name : null;
            FocusAtLook.Add(new FocusLook(engine.Scenes.Current.Name, steps[stepIndex], control.Name, focused));
        }
        return keys!.Reach(control);
    }

    /// <summary>Whether the control has been usable for the whole look; a control that goes off again starts the look over.</summary>
    private bool HasLooked(bool usable)
    {
        if (!usable)
        {
            readySince = -1;
            return false;
        }
        if (readySince < 0)
        {
            readySince = Now;
        }
        return Now - readySince >= ThinkSeconds;
    }

    private void Drop()
    {
        input.Release();
        NextStep();
    }

    private bool CloseCoveringAd()
    {
        if (!engine.Ads.BlocksInput)
        {
            adSeenAt = -1;
            return false;
        }
        if (adSeenAt < 0)
        {
            adSeenAt = engine.Time.RealTime;
        }
        if (engine.Time.RealTime - adSeenAt < AdSeconds)
        {
            return true;
        }
        if (keys is null)
        {
            CloseOrSkipTopAd(engine.Ads);
        }
        else if (keys.Device == InputDevice.Gamepad)
        {
            keys.Back();
        }
        else if (keys.ReachAdButton())
        {
            keys.Press();
        }
        return true;
    }

    /// <summary>Clicks the close button of the topmost covering ad, or its skip button once it can be skipped.</summary>
    internal static void CloseOrSkipTopAd(AdNetworks ads)
    {
        var overlays = ads.Overlays;
        for (var i = overlays.Count - 1; i >= 0; i--)
        {
            var overlay = overlays[i];
            if (!overlay.IsModal)
            {
                continue;
            }
            var button = overlay.Kind == AdOverlayKind.Interstitial ? overlay.CloseButton : overlay.CanSkip ? overlay.SkipButton : default;
            if (!button.IsEmpty)
            {
                ads.Click(new Vector2(button.X + (button.Width / 2f), button.Y + (button.Height / 2f)));
            }
            return;
        }
    }

    private void NextStep()
    {
        stepIndex++;
        Progress++;
        Begin(Phase.Think);
    }

    private void Begin(Phase next)
    {
        phase = next;
        readySince = -1;
        phaseFrames = 0;
        phaseStart = Now;
    }

    /// <summary>A live collider to press and something on the item that follows the pointer.</summary>
    private static bool CanBeDragged([System.Diagnostics.CodeAnalysis.NotNullWhen(true)] GameObject? item)
    {
        if (item?.GetComponent<BoxCollider>() is not { IsLive: true })
        {
            return false;
        }
        foreach (var component in item.Components)
        {
            if (component is IPointerHandler && component.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }

    private static Vector3 AimPoint(GameObject obj) =>
        obj.GetComponent<BoxCollider>() is { } box ? box.WorldBounds.Center with { Z = 0f } : obj.Transform.Position with { Z = 0f };

    private static string Describe(AutoplayStep step) => step switch
    {
        { Tap: { } tap } => $"tap {tap}",
        { TapAny: { } any } => $"tap one of {string.Join(", ", any)}",
        { Drag: { } drag } => $"drag {drag} to {step.To}",
        { DragAny: { } any } => $"drag one of {string.Join(", ", any)} to {step.To}",
        { Finish: true } => "finish",
        _ => "wait",
    };

    /// <summary>A step played by keys: its scene, the step, the control it needs, and the one the focus was on when the player looked.</summary>
    public readonly record struct FocusLook(string Scene, AutoplayStep Step, string Control, string? Focused);

    private enum Phase
    {
        Think,
        Drag,
        Hold,
    }
}
