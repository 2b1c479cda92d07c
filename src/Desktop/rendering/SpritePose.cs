using System.Numerics;

namespace MakeupFactory.Desktop;

/// <summary>
/// Where a sprite lands in the world: centre, turn about z and scale along its own axes, read off its
/// world matrix. A mirrored transform (an odd number of negative scales, or a half turn about y)
/// comes out as a negative <see cref="ScaleY"/>.
/// </summary>
internal readonly record struct SpritePose(Vector3 Position, float RotationDegrees, float ScaleX, float ScaleY)
{
    public static SpritePose From(in Matrix4x4 world)
    {
        var scaleX = MathF.Sqrt((world.M11 * world.M11) + (world.M12 * world.M12));
        var scaleY = MathF.Sqrt((world.M21 * world.M21) + (world.M22 * world.M22));
        var determinant = (world.M11 * world.M22) - (world.M12 * world.M21);
        if (determinant < 0f)
        {
            scaleY = -scaleY;
        }
        // With the x axis squashed to nothing (a quarter turn about y), the y axis still gives the turn.
        var rotation = scaleX > 1e-6f
            ? MathF.Atan2(world.M12, world.M11)
            : MathF.Atan2(-world.M21, world.M22);
        return new SpritePose(new Vector3(world.M41, world.M42, world.M43), rotation * (180f / MathF.PI), scaleX, scaleY);
    }
}
