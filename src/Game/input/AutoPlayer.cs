using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// The built-in player: before every frame it looks at the live scene and does the next step of the
/// scene's script as a player would, through the scripted pointer: it taps a button once that button
/// can be pressed, drags an item onto its target once the item can be dragged, and closes an ad that
/// covers the screen.
/// </summary>
public sealed class AutoPlayer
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
    private readonly Dictionary<string, int> visits = new(StringComparer.Ordinal);
    private Scene? scene;
    private IReadOnlyList<AutoplayStep> steps = [];
    private int stepIndex;
    private Phase phase;
    private int phaseFrames;
    private double phaseStart;
    private double readySince = -1;
    private Vector3 dragFrom;
    private double adSeenAt = -1;

    public AutoPlayer(Engine engine, AutoplayScript script, ScriptedInput input)
    {
        this.engine = engine;
        this.script = script;
        this.input = input;
    }

    public bool IsFinished { get; private set; }

    /// <summary>Scenes in the order the player met them.</summary>
    public List<string> Visited { get; } = [];

    private double Now => engine.Time.Time;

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
        }
        if (CloseCoveringAd())
        {
            return;
        }
        if (stepIndex >= steps.Count)
        {
            return;
        }
        var step = steps[stepIndex];
        if (step.Finish)
        {
            IsFinished = true;
            return;
        }
        if (Now - phaseStart > StuckSeconds)
        {
            engine.Faults.Report($"autoplay is stuck in \"{scene!.Name}\" at step {stepIndex + 1} ({Describe(step)})");
            IsFinished = true;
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
        if (step.Tap is { } tap)
        {
            DoTap(tap);
        }
        else
        {
            DoDrag(step.Drag!, step.To!);
        }
    }

    private void EnterScene(Scene next)
    {
        scene = next;
        var visit = visits.GetValueOrDefault(next.Name);
        visits[next.Name] = visit + 1;
        Visited.Add(next.Name);
        steps = script.StepsFor(next.Name, visit);
        stepIndex = 0;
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
                    input.PressAt(AimPoint(button.GameObject));
                    Begin(Phase.Hold);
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
        var overlays = engine.Ads.Overlays;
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
                engine.Ads.Click(new Vector2(button.X + (button.Width / 2f), button.Y + (button.Height / 2f)));
            }
            break;
        }
        return true;
    }

    private void NextStep()
    {
        stepIndex++;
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

    private static string Describe(AutoplayStep step) =>
        step.Tap is not null ? $"tap {step.Tap}" : step.Drag is not null ? $"drag {step.Drag} to {step.To}" : "wait";

    private enum Phase
    {
        Think,
        Drag,
        Hold,
    }
}
