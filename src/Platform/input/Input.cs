using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// This frame's touches and mouse, read once at the start of the frame from the engine's input
/// source, so that every part sees the same input all frame.
/// </summary>
public sealed class Input
{
    private readonly IInputSource? source;
    private readonly FaultReporter faults;
    private readonly InputSnapshot snapshot;
    private readonly List<Touch> touches = [];
    private int? soleFinger;

    internal Input(IInputSource? source, FaultReporter faults, Func<Vector3, Vector2> aim)
    {
        this.source = source;
        this.faults = faults;
        snapshot = new InputSnapshot(aim);
    }

    /// <summary>
    /// With multi-touch off only one finger is seen: the first to touch down while no other is
    /// followed; other fingers are left out for as long as they stay down.
    /// </summary>
    public bool MultiTouchEnabled { get; set; } = true;

    /// <summary>Whether the system pointer shows over the window; the host applies it.</summary>
    public bool CursorVisible { get; set; } = true;

    public int TouchCount => touches.Count;

    public IReadOnlyList<Touch> Touches => touches;

    public Vector2 MousePosition => snapshot.MousePosition;

    public bool PrimaryButtonDown => snapshot.PrimaryButtonDown;

    public bool PrimaryButtonHeld => snapshot.PrimaryButtonHeld;

    public bool PrimaryButtonUp => snapshot.PrimaryButtonUp;

    public Touch GetTouch(int index) => touches[index];

    /// <summary>Keys that went down this frame, in the order they were pressed (several of one key count as many).</summary>
    public IReadOnlyList<Key> KeysPressed => snapshot.KeysPressed;

    /// <summary>Whether any key went down this frame (most frames none did).</summary>
    public bool AnyKeyPressed => snapshot.KeyList.Count > 0;

    /// <summary>Whether this frame brought a press: a key, the primary button going down or a touch beginning.</summary>
    public bool AnyPress
    {
        get
        {
            if (snapshot.KeyList.Count > 0 || snapshot.PrimaryButtonDown)
            {
                return true;
            }
            for (var i = 0; i < touches.Count; i++)
            {
                if (touches[i].Phase == TouchPhase.Began)
                {
                    return true;
                }
            }
            return false;
        }
    }

    /// <summary>Whether the key went down this frame.</summary>
    public bool KeyPressed(Key key)
    {
        var keys = snapshot.KeyList;
        for (var i = 0; i < keys.Count; i++)
        {
            if (keys[i] == key)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// A layer in front adds a press to this frame, for the layers after it and the scene (a
    /// gamepad button heard as its keyboard twin by a card that reads keys).
    /// </summary>
    public void AddKeyPress(Key key) => snapshot.AddKeyPress(key);

    /// <summary>Takes one press of the key from this frame (a layer in front acted on it): the scene does not hear it.</summary>
    public bool TakeKey(Key key) => snapshot.TakeKey(key);

    /// <summary>
    /// A layer in front of the scene (the pause card) takes this frame's presses, releases, touches
    /// begun and keys: the scene hears none of them. A button or finger held from before stays held.
    /// </summary>
    public void TakePresses()
    {
        snapshot.TakePresses();
        touches.RemoveAll(static t => t.Phase == TouchPhase.Began);
    }

    /// <summary>This frame's touch of a finger, if it is among them.</summary>
    public bool TryGetTouch(int fingerId, out Touch touch)
    {
        for (var i = 0; i < touches.Count; i++)
        {
            if (touches[i].FingerId == fingerId)
            {
                touch = touches[i];
                return true;
            }
        }
        touch = default;
        return false;
    }

    /// <summary>Frame phase 1: the source's report becomes this frame's input.</summary>
    internal void TakeSnapshot()
    {
        snapshot.BeginFrame();
        touches.Clear();
        if (source is null)
        {
            return;
        }
        try
        {
            source.Read(snapshot);
        }
        catch (Exception fault)
        {
            faults.Report(fault, source.GetType().Name + ".Read");
        }
        if (MultiTouchEnabled)
        {
            soleFinger = null;
            var reported = snapshot.TouchList;
            for (var i = 0; i < reported.Count; i++)
            {
                touches.Add(reported[i]);
            }
            return;
        }
        KeepSoleFinger();
    }

    private void KeepSoleFinger()
    {
        var reported = snapshot.TouchList;
        for (var i = 0; i < reported.Count; i++)
        {
            var touch = reported[i];
            if (soleFinger is null && touch.Phase == TouchPhase.Began)
            {
                soleFinger = touch.FingerId;
            }
            if (touch.FingerId == soleFinger)
            {
                touches.Add(touch);
                if (!touch.IsDown)
                {
                    soleFinger = null;
                }
                return;
            }
        }
        // The followed finger vanished without an end.
        soleFinger = null;
    }
}
