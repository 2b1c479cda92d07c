/*
 * Checks which way a Z rotation tween turns, where it starts, how fast it goes and how it loops.
 * Each test poses an object in a TweenWorld, starts one RotateZ, steps whole frames of 1/64 s and
 * reads the angles back from the transform. One second is therefore exactly 64 frames, and an end
 * point can be read at a known moment.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests.Tweens;

public sealed class TweenRotationTests
{
    /// <summary>The angle as a signed value in -180..180, so that a swing through 0 reads as one range.</summary>
    private static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    /// <summary>
    /// The last row mirrors the one before it: 10° is 340° below 350°, so the swing must climb 20°
    /// through 0° instead of falling the long way round.
    /// </summary>
    [Theory]
    // A crane placed at 10°, turned by -3, swings between 7° and 3°: the target is absolute.
    [InlineData(10f, -3f, 3f, 7f, 3f)]
    // At 0° turned by -3 it reads 357°; the swing to +3 passes through 0°, not 180°.
    [InlineData(0f, -3f, 3f, -3f, 3f)]
    [InlineData(0f, -5f, 5f, -5f, 5f)]
    [InlineData(0f, 5f, -5f, 5f, -5f)]
    // A target more than half a turn above the start is lowered by a turn.
    [InlineData(10f, 0f, 350f, 10f, -10f)]
    [InlineData(350f, 0f, 10f, -10f, 10f)]
    public void ARotatePingPongSwingsTheShortWayBetweenStartAndTarget(float placed, float turn, float target, float swingFrom, float swingTo)
    {
        var world = new TweenWorld();
        var transform = world.Box.Transform;
        transform.RawLocalEulerAngles = new Vector3(20f, 30f, placed);
        transform.LocalEulerAngles = transform.LocalEulerAngles + new Vector3(0f, 0f, turn);
        world.Tweens.RotateZ(world.Box, target, TweenTiming.Over(1f), loop: LoopMode.PingPong);

        // Two seconds give 128 samples, each read after its frame, so index 63 is the far end at 1
        // s and index 127 is the return to the start at 2 s.
        var angles = world.Sample(2f, () => Signed(transform.EulerAngles.Z));

        var low = MathF.Min(swingFrom, swingTo);
        var high = MathF.Max(swingFrom, swingTo);
        // End points alone would also match a swing the long way round; checking each sample
        // against the range rules that out.
        Assert.All(angles, a => Assert.InRange(a, low - 1e-3f, high + 1e-3f));
        Assert.Equal(swingTo, angles[63], 3);
        Assert.Equal(swingFrom, angles[127], 3);
        Assert.Equal(new Vector2(20f, 30f), new Vector2(transform.RawLocalEulerAngles.X, transform.RawLocalEulerAngles.Y));
    }

    [Fact]
    public void TheStartAngleIsTheWorldAngleAndTheWriteKeepsTheParentTurn()
    {
        var world = new TweenWorld(scene =>
        {
            var parent = new GameObject("parent");
            parent.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
            parent.AddChild(new GameObject("child"));
            scene.AddRoot(parent);
        });
        var child = world.Engine.Scenes.Find("child");
        child.Transform.LocalEulerAngles = new Vector3(0f, 0f, 10f);

        // The world angle starts at 90 + 10 = 100°, so halfway to 120° is 110°. At the end the
        // local angle must be 120 - 90 = 30°.
        world.Tweens.RotateZ(child, 120f, TweenTiming.Over(1f));
        world.Run(0.5f);
        Assert.Equal(110f, child.Transform.EulerAngles.Z, 3);
        world.Run(0.5f);
        Assert.Equal(120f, child.Transform.EulerAngles.Z, 3);
        Assert.Equal(30f, child.Transform.LocalEulerAngles.Z, 3);
    }

    [Fact]
    public void ARestartingSpinTurnsClockwiseAtItsSpeedAndStartsEachRunFromItsStart()
    {
        var world = new TweenWorld();
        var transform = world.Box.Transform;
        world.Tweens.RotateZ(world.Box, -1080f, TweenTiming.AtSpeed(45f), loop: LoopMode.Restart, onComplete: "Done");

        world.Run(1f);
        Assert.Equal(315f, transform.EulerAngles.Z, 3);
        // At 16 s the spin has covered 720°, two whole turns. Signed keeps a reading just under
        // 360° close to 0.
        world.Run(15f);
        Assert.Equal(0f, Signed(transform.EulerAngles.Z), 3);
        world.Run(1f);
        Assert.Equal(315f, transform.EulerAngles.Z, 3);
        // A run of the full 1080° would last 24 s and have noted no completion by 17 s. One call
        // fits a run of 720° at 45° per second, which is 16 s.
        Assert.Equal(1, TweenWorld.CallsOn(world.Box).Count("Done"));
    }
}
