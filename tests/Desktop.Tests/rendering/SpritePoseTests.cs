/*
 * Holds SpritePose.From to the world matrix it is made from. A pose has only a position, one turn
 * and two scales, so the tests rebuild points from those by hand and compare them with the same
 * points put through the matrix. Mirrored, nested and edge-on transforms are covered, since there
 * the split into turn and scales is least direct.
 */
using System.Numerics;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public sealed class SpritePoseTests
{
    /// <summary>
    /// No row joins a turned child to a parent whose x and y scales differ in size: that would
    /// shear the sprite, which one turn and two scales cannot express.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> Transforms => new()
    {
        // parent scale, parent turn (Euler degrees), child scale, child turn
        { Vector3.One, Vector3.Zero, Vector3.One, Vector3.Zero },
        { Vector3.One, Vector3.Zero, new(-1f, 1f, 1f), Vector3.Zero },
        { Vector3.One, Vector3.Zero, new(1f, -2f, 1f), new(0f, 0f, 30f) },
        { Vector3.One, Vector3.Zero, new(-1f, -1f, 1f), Vector3.Zero },
        { Vector3.One, Vector3.Zero, Vector3.One, new(0f, 180f, 0f) },
        { Vector3.One, Vector3.Zero, new(2f, 1f, 1f), new(0f, 180f, 75f) },
        { new(2f, 2f, 1f), new(0f, 0f, 90f), new(0.5f, 3f, 1f), new(0f, 0f, -20f) },
        { new(-1f, 1f, 1f), new(0f, 0f, 45f), Vector3.One, new(0f, 0f, 10f) },
    };

    [Theory]
    [MemberData(nameof(Transforms))]
    public void ThePosePutsTheSpriteCornersWhereTheWorldMatrixDoes(Vector3 parentScale, Vector3 parentTurn, Vector3 childScale, Vector3 childTurn)
    {
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(1f, -2f, 0f);
        parent.Transform.LocalScale = parentScale;
        parent.Transform.LocalEulerAngles = parentTurn;
        var child = new GameObject("child");
        // The depth is not zero, so the check of Position.Z cannot pass on a default value.
        child.Transform.LocalPosition = new Vector3(0.5f, 0.25f, -1f);
        child.Transform.LocalScale = childScale;
        child.Transform.LocalEulerAngles = childTurn;
        parent.AddChild(child);
        var world = child.Transform.LocalToWorld();

        var pose = SpritePose.From(world);

        Assert.Equal(world.M43, pose.Position.Z, 4);
        // With the x scale never negative, a mirror has to show in the turn and ScaleY. For a
        // child scale of (-1, 1), that is a turn of 180 with scales (1, -1): the corner (0.5, 0.5)
        // becomes (0.5, -0.5), then (-0.5, 0.5), as the matrix has it.
        Assert.True(pose.ScaleX >= 0f);
        var turn = pose.RotationDegrees * MathF.PI / 180f;
        foreach (var corner in new[] { new Vector2(0.5f, 0.5f), new Vector2(-0.5f, 0.5f), new Vector2(0.5f, -0.5f), new Vector2(-0.3f, -0.1f) })
        {
            var expected = Vector3.Transform(new Vector3(corner, 0f), world);
            // Scale comes before the turn, as in the matrix; the other order would differ wherever
            // the two scales are unequal.
            var (x, y) = (corner.X * pose.ScaleX, corner.Y * pose.ScaleY);
            var drawn = new Vector2(
                pose.Position.X + (x * MathF.Cos(turn)) - (y * MathF.Sin(turn)),
                pose.Position.Y + (x * MathF.Sin(turn)) + (y * MathF.Cos(turn)));
            Assert.Equal(expected.X, drawn.X, 4);
            Assert.Equal(expected.Y, drawn.Y, 4);
        }
    }

    [Fact]
    public void ASpriteTurnedEdgeOnAboutYHasNoWidth()
    {
        // The turn points the sprite's x axis along depth, so nothing of it is left in the x-y
        // plane, while the y axis stays as it was.
        var obj = new GameObject("card");
        obj.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        var pose = SpritePose.From(obj.Transform.LocalToWorld());

        Assert.Equal(0f, pose.ScaleX, 4);
        Assert.Equal(1f, pose.ScaleY, 4);
    }
}
