/*
 * Tests the poses SpritePoses keeps by place in a list. Of is called again for the same place
 * after a transform or its parent has changed, after another transform has taken the place, and
 * after Trim has cut the list. The answers must match a pose worked out afresh, and a place that
 * was cut must not hold on to its object.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public sealed class SpritePosesTests
{
    [Fact]
    public void APoseFollowsItsTransformAndEveryParentThatMoves()
    {
        var parent = new GameObject("machine");
        var child = new GameObject("lid");
        parent.AddChild(child);
        child.Transform.LocalPosition = new Vector3(1f, 0f, 0f);
        var poses = new SpritePoses();
        Assert.Equal(SpritePose.From(child.Transform.LocalToWorld()), poses.Of(0, child.Transform));

        parent.Transform.LocalPosition = new Vector3(0f, 3f, 0f);
        // Only the parent moved: its (0, 3, 0) plus the child's (1, 0, 0) gives (1, 3, 0).
        Assert.Equal(new Vector3(1f, 3f, 0f), poses.Of(0, child.Transform).Position);

        parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        child.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        var pose = poses.Of(0, child.Transform);
        Assert.Equal(SpritePose.From(child.Transform.LocalToWorld()), pose);
        Assert.Equal(90f, pose.RotationDegrees, 3);
        Assert.Equal(2f, pose.ScaleX, 4);
    }

    [Fact]
    public void AnotherTransformAtThePlaceOfOneGoneGetsItsOwnPose()
    {
        // The tracked list closes up when a sprite goes: the next one moves into its place, at the same world version.
        var (gone, next) = (new GameObject("gone"), new GameObject("next"));
        gone.Transform.LocalPosition = new Vector3(-4f, 0f, 0f);
        next.Transform.LocalPosition = new Vector3(5f, 1f, 0f);
        // Working out this matrix brings the world version level with the other's, whose matrix is
        // worked out through Of.
        _ = next.Transform.LocalToWorld();
        var poses = new SpritePoses();
        _ = poses.Of(0, gone.Transform);
        // The test rests on this: were the versions different, the version alone would give the
        // change away and a mix-up of transforms would go unseen.
        Assert.Equal(gone.Transform.WorldVersion, next.Transform.WorldVersion);

        Assert.Equal(new Vector3(5f, 1f, 0f), poses.Of(0, next.Transform).Position);
    }

    [Fact]
    public void PlacesPastTheListKeepNoOldObjectAlive()
    {
        var poses = new SpritePoses();
        var kept = new GameObject("kept");
        _ = poses.Of(0, kept.Transform);
        var gone = PoseOfAnObjectLetGo(poses, 1);

        // Places from 1 up are let go and place 0 stays.
        poses.Trim(1);
        GC.Collect();
        GC.WaitForPendingFinalizers();

        Assert.False(gone.IsAlive);
        // Using poses here also keeps it reachable during the collection; otherwise the weak
        // reference could die along with the whole list and prove nothing.
        Assert.Equal(Vector3.Zero, poses.Of(0, kept.Transform).Position);
    }

    /// <summary>
    /// Made in a method that is not inlined, so that no local or temporary in the test's own stack
    /// frame keeps the object alive.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference PoseOfAnObjectLetGo(SpritePoses poses, int place)
    {
        var obj = new GameObject("old scene's");
        _ = poses.Of(place, obj.Transform);
        return new WeakReference(obj);
    }
}
