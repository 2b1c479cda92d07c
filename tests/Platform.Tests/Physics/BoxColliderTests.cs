/*
 * Checks which size a box collider settles on and which upright world bounds it reports. Objects
 * are laid out on a Stage, and starting it fits the boxes that were given no size to their
 * sprites. The bounds tests then read WorldBounds after parent scale, offset or rotation has come
 * into play.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class BoxColliderTests
{
    [Fact]
    public void ABoxWithoutASizeFitsItsSpriteWithAThinDepth()
    {
        var stage = new Stage();
        stage.Sprites.Add("handle", "handle.svg", new Vector2(1.5f, 0.75f));
        var collider = new BoxCollider();
        stage.Add("handle", Vector3.Zero, new Sprite { SpriteName = "handle" }, collider);

        stage.Start();

        // Width and height come from the sprite's size in the library; the depth of 0.2 does not
        // depend on the sprite.
        Assert.Equal(new Vector3(1.5f, 0.75f, 0.2f), collider.Size);
    }

    [Fact]
    public void ABoxWithoutASizeOrASpriteIsOneUnitEachWay()
    {
        var stage = new Stage();
        var collider = new BoxCollider();
        stage.Add("plain", Vector3.Zero, collider);

        stage.Start();

        Assert.Equal(Vector3.One, collider.Size);
    }

    [Fact]
    public void ABoxGivenASizeKeepsIt()
    {
        var stage = new Stage();
        stage.Sprites.Add("handle", "handle.svg", new Vector2(1.5f, 0.75f));
        // The depth is zero on purpose: a size with one zero part still counts as given and is not
        // replaced by the sprite's.
        var collider = new BoxCollider { Size = new Vector3(3f, 2f, 0f) };
        stage.Add("handle", Vector3.Zero, new Sprite { SpriteName = "handle" }, collider);

        stage.Start();

        Assert.Equal(new Vector3(3f, 2f, 0f), collider.Size);
    }

    [Fact]
    public void ABoxAddedAtRunTimeFitsAtOnceSoItsDepthCanBeSetRightAfter()
    {
        var stage = new Stage();
        stage.Sprites.Add("btn", "btn.svg", new Vector2(2f, 1f));
        var button = stage.Add("btn", Vector3.Zero, new Sprite { SpriteName = "btn" });
        stage.Start();

        // The engine is already running, so the fit must happen inside AddComponent: the next line
        // reads the width and height straight away.
        var collider = button.AddComponent<BoxCollider>();
        collider.Size = new Vector3(collider.Size.X, collider.Size.Y, 0.2f);

        Assert.Equal(new Vector3(2f, 1f, 0.2f), collider.Size);
    }

    [Fact]
    public void WorldBoundsFollowPositionParentScaleAndOffset()
    {
        var stage = new Stage();
        var parent = stage.Add("machine", new Vector3(1f, 2f, 0f));
        parent.Transform.LocalScale = new Vector3(2f, 3f, 1f);
        var child = new GameObject("cup");
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        // The offset is in the child's local units, so the parent's scale stretches it too: 0.5
        // becomes 1.5 in y.
        child.AddComponent(new BoxCollider { Size = new Vector3(1f, 1f, 0.2f), Offset = new Vector3(0f, 0.5f, 0f) });
        parent.AddChild(child);
        stage.Start();

        var bounds = child.Require<BoxCollider>().WorldBounds;

        // Centre: (1, 2) + parent scale * (1, 0.5); extents: half of (2, 3, 0.2).
        AssertNear(new Vector3(3f, 3.5f, 0f), bounds.Center);
        AssertNear(new Vector3(2f, 3f, 0.2f), bounds.Size);
    }

    [Fact]
    public void ARotatedBoxIsCoveredByAnUprightOne()
    {
        var stage = new Stage();
        var obj = stage.Add("bar", Vector3.Zero, new BoxCollider { Size = new Vector3(4f, 1f, 0.2f) });
        stage.Start();

        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var quarterTurn = obj.Require<BoxCollider>().WorldBounds.Size;
        // The bounds were already read at 90 degrees, so the second reading also shows that they
        // follow a later turn.
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, 45f);
        var eighthTurn = obj.Require<BoxCollider>().WorldBounds.Size;

        // A quarter turn swaps the sides 4 and 1, while the depth along the axis of rotation
        // stays.
        AssertNear(new Vector3(1f, 4f, 0.2f), quarterTurn);
        // At 45 degrees each side of the cover is 4 cos 45 + 1 sin 45, which is 5 / sqrt 2 or
        // about 3.54.
        var diagonal = 5f / MathF.Sqrt(2f);
        AssertNear(new Vector3(diagonal, diagonal, 0.2f), eighthTurn);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Sines and cosines round, so exact equality would fail. The limit is on the distance
        // between the two points, not on each coordinate.
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
