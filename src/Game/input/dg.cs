using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

// Content names this class in lower case.
#pragma warning disable CS8981

/// <summary>
/// Makes an item draggable: while held it follows the pointer (keeping the offset of the press),
/// forward at depth -1; on release it always jumps back home, the local position it had when the
/// part started. A drop only counts where a trigger zone takes the item during the drag.
/// </summary>
/// <remarks>Presses come through the item's collider, so switching the collider off switches dragging off.</remarks>
public sealed class dg : Behaviour, IPointerHandler, IPressable
{
    private const float DragDepth = -1f;

    /// <summary>The home position, taken once when the part starts.</summary>
    public Vector3 myPos;

    /// <summary>The sprite's sort order at the start; kept for content that wants it.</summary>
    public int Sortorder;

    public Vector3 Pos;

    // Its depth is the depth at which the pointer becomes a world point; nothing sets it.
    private readonly Vector3 screenPoint = Vector3.Zero;
    private Vector3 offset;

    public event Action? ActionDownEvent;

    /// <summary>A press on the item's live collider always picks it up.</summary>
    public bool CanBePressed => true;

    public event Action? ActionMoveEvent;

    public event Action? ActionUpEvent;

    public void OnPointerDown(Vector2 screenPosition)
    {
        offset = Transform.Position - PointerInWorld(screenPosition);
        // A tween carrying the item (the cup sliding in) waits while it is held.
        Engine.Tweens.Pause(GameObject);
        ActionDownEvent?.Invoke();
    }

    public void OnPointerDrag(Vector2 screenPosition)
    {
        var position = PointerInWorld(screenPosition) + offset;
        Transform.Position = new Vector3(position.X, position.Y, DragDepth);
        ActionMoveEvent?.Invoke();
    }

    public void OnPointerUp(Vector2 screenPosition)
    {
        Engine.Input.CursorVisible = true;
        Engine.Tweens.Resume(GameObject);
        Transform.LocalPosition = myPos;
        ActionUpEvent?.Invoke();
    }

    protected override void Start()
    {
        myPos = Transform.LocalPosition;
        Sortorder = GameObject.GetComponent<Sprite>()?.SortOrder ?? 0;
    }

    private Vector3 PointerInWorld(Vector2 screenPosition)
    {
        var camera = Engine.MainCamera ?? throw new InvalidOperationException("no main camera to drag through");
        return camera.ScreenToWorld(screenPosition, screenPoint.Z);
    }
}
