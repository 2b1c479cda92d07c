using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Sends pointer press, drag and release to objects. A press goes to the object whose live collider
/// is the nearest under the pointer (a ray from the main camera); drag and release then go to that
/// same object's handlers even when the pointer leaves it or its collider is switched off, so that
/// an item consumed in the middle of a drag still hears its release. A press can also be guided
/// by code (a keyboard or gamepad carry): it reaches the same handlers in the same phase of the
/// frame, at the positions the guide gives, and the pointer is not heard until it ends.
/// </summary>
public sealed class PointerEvents
{
    private const int MouseId = -1;
    private readonly Engine engine;
    private readonly List<Component> receivers = [];
    private GameObject? guideStart;
    private bool guideEnding;

    internal PointerEvents(Engine engine) => this.engine = engine;

    private GameObject? target;
    private UpdateWakers? targetWakers;

    /// <summary>The object pressed and not yet released, or null.</summary>
    public GameObject? Target
    {
        get => target;
        private set
        {
            if (!ReferenceEquals(target, value))
            {
                target = value;
                targetWakers?.WakeAll();
            }
        }
    }

    /// <summary>Wakes a resting behaviour each time the object pressed changes.</summary>
    public void WakeOnTargetChange(Behaviour part) => (targetWakers ??= new UpdateWakers()).Add(part);

    /// <summary>The finger id of the press, or -1 for the mouse.</summary>
    public int FingerId { get; private set; } = MouseId;

    /// <summary>Where the pointer was when last delivered, in window pixels.</summary>
    public Vector2 Position { get; private set; }

    /// <summary>Whether the press held now (or asked for) is guided by code rather than by the pointer.</summary>
    public bool IsGuided { get; private set; }

    /// <summary>
    /// Presses <paramref name="target"/> at a window pixel, as the pointer would, in this frame's
    /// delivery; false while another press is held. Its handlers then hear a drag each frame at the
    /// position last given, until <see cref="EndGuide"/>.
    /// </summary>
    public bool Guide(GameObject target, Vector2 screenPosition)
    {
        if (Target is not null || IsGuided)
        {
            return false;
        }
        IsGuided = true;
        guideStart = target;
        guideEnding = false;
        Position = screenPosition;
        return true;
    }

    /// <summary>Where the guided press is, from the next delivery on.</summary>
    public void GuideTo(Vector2 screenPosition)
    {
        if (IsGuided)
        {
            Position = screenPosition;
        }
    }

    /// <summary>The guided press is let go at the next delivery.</summary>
    public void EndGuide() => guideEnding = IsGuided;

    /// <summary>
    /// Whether a press at this window pixel would land on something that acts now: the nearest live
    /// collider under it belongs to an object with a pressable part that says so, or a press is held.
    /// </summary>
    public bool CanPressAt(Vector2 screenPosition)
    {
        if (Target is not null)
        {
            return true;
        }
        var camera = engine.MainCamera;
        if (camera is null || !engine.Physics.Raycast(camera.ScreenPointToRay(screenPosition), float.PositiveInfinity, out var hit))
        {
            return false;
        }
        // Asked every frame for the pointer's shape: an index loop, so nothing is allocated.
        var components = hit.GameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IPressable pressable && components[i].IsActiveAndEnabled && pressable.CanBePressed)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Frame phase 2, after Start: release or drag of the held press, else a new press.</summary>
    internal void Deliver()
    {
        var input = engine.Input;
        if (IsGuided)
        {
            FollowGuide();
            return;
        }
        if (Target is not null)
        {
            Follow(input);
            return;
        }
        if (input.TouchCount > 0 && input.GetTouch(0).Phase == TouchPhase.Began)
        {
            var touch = input.GetTouch(0);
            Press(touch.Position, touch.FingerId);
            return;
        }
        if (input.PrimaryButtonDown)
        {
            Press(input.MousePosition, MouseId);
            // A click that went down and up between two frames.
            if (Target is not null && !input.PrimaryButtonHeld)
            {
                Release();
            }
        }
    }

    private void FollowGuide()
    {
        if (guideStart is { } start)
        {
            guideStart = null;
            PressObject(start, Position, MouseId);
            return;
        }
        if (guideEnding || Target is null || Target.IsRemoved)
        {
            if (Target is not null)
            {
                Release();
            }
            IsGuided = false;
            guideEnding = false;
            return;
        }
        Send(PointerStep.Drag);
    }

    private void Follow(Input input)
    {
        bool down;
        if (FingerId == MouseId)
        {
            Position = input.MousePosition;
            down = input.PrimaryButtonHeld && !input.PrimaryButtonUp;
        }
        else if (input.TryGetTouch(FingerId, out var touch))
        {
            Position = touch.Position;
            down = touch.IsDown;
        }
        else
        {
            down = false;
        }
        if (down)
        {
            Send(PointerStep.Drag);
        }
        else
        {
            Release();
        }
    }

    private void Press(Vector2 position, int fingerId)
    {
        var camera = engine.MainCamera;
        if (camera is null || !engine.Physics.Raycast(camera.ScreenPointToRay(position), float.PositiveInfinity, out var hit))
        {
            return;
        }
        PressObject(hit.GameObject, position, fingerId);
    }

    private void PressObject(GameObject target, Vector2 position, int fingerId)
    {
        Target = target;
        FingerId = fingerId;
        Position = position;
        receivers.Clear();
        foreach (var component in Target.Components)
        {
            if (component is IPointerHandler && component.IsActiveAndEnabled)
            {
                receivers.Add(component);
            }
        }
        Send(PointerStep.Down);
    }

    private void Release()
    {
        Send(PointerStep.Up);
        Target = null;
        FingerId = MouseId;
        receivers.Clear();
    }

    private void Send(PointerStep step)
    {
        for (var i = 0; i < receivers.Count; i++)
        {
            var component = receivers[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }
            var handler = (IPointerHandler)component;
            try
            {
                switch (step)
                {
                    case PointerStep.Down:
                        handler.OnPointerDown(Position);
                        break;
                    case PointerStep.Drag:
                        handler.OnPointerDrag(Position);
                        break;
                    default:
                        handler.OnPointerUp(Position);
                        break;
                }
            }
            catch (Exception fault)
            {
                engine.Faults.Report(fault, component, "." + StepName(step));
            }
        }
    }

    private static string StepName(PointerStep step) => step switch
    {
        PointerStep.Down => nameof(IPointerHandler.OnPointerDown),
        PointerStep.Drag => nameof(IPointerHandler.OnPointerDrag),
        _ => nameof(IPointerHandler.OnPointerUp),
    };

    private enum PointerStep
    {
        Down,
        Drag,
        Up,
    }
}
