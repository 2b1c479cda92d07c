using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Game;

/// <summary>
/// Spins its object about the vertical (y) axis at 100° a second, for ever: on screen a coin-like
/// turn that narrows and widens the picture. No content fields.
/// </summary>
public sealed class Rotate : Behaviour
{
    private const float DegreesPerSecond = 100f;

    private Vector3 angle;

    protected override void Start() => angle = Transform.EulerAngles;

    protected override void Update()
    {
        // Kept within a turn so the angle stays precise however long the scene runs.
        angle.Y = (angle.Y + (Time.DeltaTime * DegreesPerSecond)) % 360f;
        Transform.EulerAngles = angle;
    }
}
