using System.Numerics;

namespace MakeupFactory.Desktop;

/// <summary>
/// Where a sprite goes in the window: its centre in pixels, drawn size, the turn as Raylib takes it
/// (degrees clockwise on a y-down screen), and whether the picture is flipped.
/// </summary>
internal readonly record struct SpritePlacement(Vector2 Centre, float Width, float Height, float Rotation, bool Flipped)
{
    /// <summary>Too small to see: not worth a draw call.</summary>
    public bool IsEmpty => Width < 0.01f || Height < 0.01f;

    public static SpritePlacement Of(Vector2 worldSize, in SpritePose pose, in WorldView view) => new(
        view.ToPixels(pose.Position.X, pose.Position.Y),
        worldSize.X * pose.ScaleX * view.PixelsPerUnit,
        worldSize.Y * MathF.Abs(pose.ScaleY) * view.PixelsPerUnit,
        // World turns are counter-clockwise with y up; on screen, y runs down.
        -pose.RotationDegrees,
        pose.ScaleY < 0f);
}
