using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// What an input source reports for one frame. Positions are window pixels, origin top left, y down.
/// Touches, and the primary button's down and up, start each frame cleared; the mouse stays where it was.
/// </summary>
public sealed class InputSnapshot
{
    private readonly List<Touch> touches = [];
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

    /// <summary>The pixel over a world point, through the main camera at this moment.</summary>
    public Vector2 WorldToScreen(Vector3 world) =>
        aim is null ? throw new InvalidOperationException("nothing to aim through: no camera") : aim(world);

    internal void BeginFrame()
    {
        touches.Clear();
        PrimaryButtonDown = false;
        PrimaryButtonHeld = false;
        PrimaryButtonUp = false;
    }
}
