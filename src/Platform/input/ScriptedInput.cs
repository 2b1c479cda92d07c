using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// Input played from code, for tests and the autoplayer. Each call changes what the next frame's
/// snapshot reports: a press and a release between two frames make one frame with the button
/// going both down and up. Points can be given in world units; they are aimed through the main
/// camera when the next frame reads them.
/// </summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly TouchTracker tracker = new();
    private readonly List<ScriptedFinger> fingers = [];
    private readonly List<Key> keys = [];
    private Vector3? mouseAim;
    private bool held;
    private bool downPending;
    private bool upPending;

    /// <summary>The mouse position in pixels, as the last frame read it (or as last set in pixels).</summary>
    public Vector2 MousePosition { get; private set; }

    /// <summary>Whether the script holds the primary button.</summary>
    public bool IsHeld => held;

    public void MoveTo(Vector2 screen)
    {
        MousePosition = screen;
        mouseAim = null;
    }

    public void MoveToWorld(Vector3 world) => mouseAim = world;

    /// <summary>Presses the primary button where the mouse is; a press while held does nothing.</summary>
    public void Press()
    {
        if (held)
        {
            return;
        }
        held = true;
        downPending = true;
    }

    public void Press(Vector2 screen)
    {
        MoveTo(screen);
        Press();
    }

    /// <summary>Moves the mouse over a world point (through the main camera) and presses there.</summary>
    public void PressAt(Vector3 world)
    {
        MoveToWorld(world);
        Press();
    }

    public void Release()
    {
        if (!held)
        {
            return;
        }
        held = false;
        upPending = true;
    }

    /// <summary>A key goes down (and up) before the next frame, which reports it pressed.</summary>
    public void PressKey(Key key) => keys.Add(key);

    public void BeginTouch(int fingerId, Vector2 screen) => Begin(fingerId, screen, null);

    public void BeginTouchAt(int fingerId, Vector3 world) => Begin(fingerId, default, world);

    public void MoveTouch(int fingerId, Vector2 screen)
    {
        var finger = Down(fingerId);
        finger.Position = screen;
        finger.Aim = null;
    }

    public void MoveTouchAt(int fingerId, Vector3 world) => Down(fingerId).Aim = world;

    public void EndTouch(int fingerId) => Down(fingerId).End = TouchPhase.Ended;

    public void CancelTouch(int fingerId) => Down(fingerId).End = TouchPhase.Canceled;

    void IInputSource.Read(InputSnapshot snapshot)
    {
        if (mouseAim is { } aim)
        {
            MousePosition = snapshot.WorldToScreen(aim);
            mouseAim = null;
        }
        snapshot.MousePosition = MousePosition;
        snapshot.PrimaryButtonDown = downPending;
        snapshot.PrimaryButtonUp = upPending;
        snapshot.PrimaryButtonHeld = held;
        downPending = false;
        upPending = false;
        foreach (var key in keys)
        {
            snapshot.AddKeyPress(key);
        }
        keys.Clear();
        ReadTouches(snapshot);
    }

    private void ReadTouches(InputSnapshot snapshot)
    {
        for (var i = 0; i < fingers.Count; i++)
        {
            var finger = fingers[i];
            if (finger.Aim is { } aim)
            {
                finger.Position = snapshot.WorldToScreen(aim);
                finger.Aim = null;
            }
            // A finger lifted before any frame saw it still shows, as begun, for one frame.
            if (finger.End is null || !finger.Reported)
            {
                tracker.Contact(finger.Id, finger.Position);
                finger.Reported = true;
                continue;
            }
            // Not in contact any more: the tracker reports it ended (or cancelled) this frame and forgets it.
            if (finger.End == TouchPhase.Canceled)
            {
                tracker.Cancel(finger.Id);
            }
            finger.Done = true;
        }
        fingers.RemoveAll(static f => f.Done);
        tracker.Write(snapshot);
    }

    private void Begin(int fingerId, Vector2 screen, Vector3? world)
    {
        if (Find(fingerId) is not null)
        {
            throw new InvalidOperationException($"finger {fingerId} is already down");
        }
        fingers.Add(new ScriptedFinger { Id = fingerId, Position = screen, Aim = world });
    }

    private ScriptedFinger Down(int fingerId) =>
        Find(fingerId) is { End: null } finger ? finger : throw new InvalidOperationException($"finger {fingerId} is not down");

    private ScriptedFinger? Find(int fingerId)
    {
        foreach (var finger in fingers)
        {
            if (finger.Id == fingerId)
            {
                return finger;
            }
        }
        return null;
    }

    private sealed class ScriptedFinger
    {
        public int Id;
        public Vector2 Position;
        public Vector3? Aim;
        public TouchPhase? End;
        public bool Reported;
        public bool Done;
    }
}
