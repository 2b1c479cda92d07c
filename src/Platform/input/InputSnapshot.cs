using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// What an input source reports for one frame. Positions are window pixels, origin top left, y down.
/// Touches, key presses, and the primary button's down and up, start each frame cleared; the mouse
/// stays where it was.
/// </summary>
public sealed class InputSnapshot
{
    private readonly List<Touch> touches = [];
    private readonly List<Key> keysPressed = [];
    private readonly Func<Vector3, Vector2>? aim;

    /// <param name="aim">Turns a world point into a pixel (the engine's main camera); without it aiming is an error.</param>
    public InputSnapshot(Func<Vector3, Vector2>? aim = null) => this.aim = aim;

    public Vector2 MousePosition { get; set; }

    /// <summary>The primary button went down this frame.</summary>
    public bool PrimaryButtonDown { get; set; }

    /// <summary>The primary button is held at the end of this frame's input.</summary>
    public bool PrimaryButtonHeld { get; set; }

    /// <summary>The primary button went up this frame.</summary>
    public bool PrimaryButtonUp { get; set; }

    /// <summary>Touches in the order their fingers came down.</summary>
    public IReadOnlyList<Touch> Touches => touches;

    public void AddTouch(Touch touch) => touches.Add(touch);

    /// <summary>The touches as their own list, for the engine's every-frame reads (no interface call per item).</summary>
    internal List<Touch> TouchList => touches;

    /// <summary>Keys that went down this frame, in the order they were pressed.</summary>
    public IReadOnlyList<Key> KeysPressed => keysPressed;

    public void AddKeyPress(Key key) => keysPressed.Add(key);

    /// <summary>The keys pressed as their own list, for the engine's every-frame reads.</summary>
    internal List<Key> KeyList => keysPressed;

    /// <summary>The pixel over a world point, through the main camera at this moment.</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        aim is null ? throw new InvalidOperationException("nothing to aim through: no camera") : aim(world);

    internal void BeginFrame()
    {
        touches.Clear();
        keysPressed.Clear();
        PrimaryButtonDown = false;
        PrimaryButtonHeld = false;
        PrimaryButtonUp = false;
    }

    /// <summary>Takes one press of the key from this frame, if there is one: it is then nobody else's.</summary>
    internal bool TakeKey(Key key) => keysPressed.Remove(key);

    /// <summary>What a layer in front of the scene took: this frame's presses and releases are no longer the scene's.</summary>
    internal void TakePresses()
    {
        touches.RemoveAll(static t => t.Phase == TouchPhase.Began);
        keysPressed.Clear();
        PrimaryButtonDown = false;
        PrimaryButtonUp = false;
    }
}
