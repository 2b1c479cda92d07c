/*
 * Checks particle emission, motion and lifetime by stepping a real engine in 1/64 s frames.
 * Emitter places a configured ParticleEffect on an object in a started MediaWorld; a test then
 * calls Play, runs frames and reads LiveCount or Particles. Tests that count emissions use a
 * Lifetime longer than the run, so the live count equals the number emitted. Tests that compare
 * exact positions set Speed or Spread to 0 to take chance out.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests.Media;

public sealed class ParticleEffectTests
{
    /// <summary>
    /// Returns the caller's own effect instance, now attached to an object in the world. The seed
    /// goes to the engine, and without a position the emitter stands at the origin.
    /// </summary>
    private static (MediaWorld World, ParticleEffect Effect) Emitter(ParticleEffect effect, int seed = 1, Vector3? at = null)
    {
        var world = new MediaWorld(
            () =>
            {
                var obj = TestScenes.Obj("starpar2", effect);
                obj.Transform.LocalPosition = at ?? Vector3.Zero;
                return [obj];
            },
            seed);
        return (world, effect);
    }

    [Fact]
    public void PlayBurstsAtOnceAndTheBufferCapsTheCount()
    {
        // No frame runs between Play and the count, so the burst must be born inside Play itself.
        var (_, effect) = Emitter(new ParticleEffect { Burst = 12, Rate = 0f });
        effect.Play();
        Assert.Equal(12, effect.LiveCount);

        var (_, capped) = Emitter(new ParticleEffect { Burst = 50, Rate = 0f, MaxParticles = 10 });
        capped.Play();
        Assert.Equal(10, capped.LiveCount);
    }

    [Theory]
    [InlineData(true, 16)]  // keeps emitting through the second cycle
    [InlineData(false, 8)]  // one cycle of 0.5 s, then no more
    public void TheRateEmitsOverTheDuration(bool loop, int expected)
    {
        // At 16 per second a looping effect emits 16 in 1 s, while a single cycle of 0.5 s gives
        // 16 × 0.5 = 8 and then stops playing.
        var (world, effect) = Emitter(new ParticleEffect { Rate = 16f, Lifetime = 10f, Duration = 0.5f, Loop = loop });
        effect.Play();
        world.Run(1f);

        Assert.Equal(expected, effect.LiveCount);
        Assert.Equal(loop, effect.IsPlaying);
    }

    [Fact]
    public void ALoopingEffectBurstsAgainAtEachCycle()
    {
        // Bursts of 5 come at Play, at 0.5 s and at 1.0 s, which is the last frame run, so 15.
        // Loop is not set, so the test relies on looping being the default.
        var (world, effect) = Emitter(new ParticleEffect { Burst = 5, Rate = 0f, Lifetime = 10f, Duration = 0.5f });
        effect.Play();
        world.Run(1f);

        Assert.Equal(15, effect.LiveCount);
    }

    [Fact]
    public void PlayingAnEffectThatPlaysAlreadyAddsNoBurst()
    {
        // The long Duration keeps a new cycle from bursting, so a sixth particle could come only
        // from the second Play.
        var (world, effect) = Emitter(new ParticleEffect { Burst = 5, Rate = 0f, Lifetime = 10f, Duration = 10f });
        effect.Play();
        world.Frames(1);
        effect.Play();

        Assert.Equal(5, effect.LiveCount);
    }

    [Fact]
    public void StopEndsTheEmissionAndLetsLiveParticlesFinish()
    {
        // At 32 per second and 0.5 s of life, about 16 particles are alive once births and deaths
        // balance, which the 1 s run allows for.
        var (world, effect) = Emitter(new ParticleEffect { Rate = 32f, Lifetime = 0.5f });
        effect.Play();
        world.Run(1f);
        var live = effect.LiveCount;
        effect.Stop();

        Assert.False(effect.IsPlaying);
        Assert.True(effect.IsAlive);
        var counts = new List<int>();
        // 40 frames are 0.625 s, longer than a particle's 0.5 s, so even one born just before Stop
        // is gone by the end.
        for (var i = 0; i < 40; i++)
        {
            world.Frames(1);
            counts.Add(effect.LiveCount);
        }
        Assert.True(live > 10);
        Assert.True(counts[0] > 0);
        Assert.Equal(counts.OrderDescending(), counts); // never a new one
        Assert.Equal(0, counts[^1]);
        Assert.False(effect.IsAlive);
    }

    [Fact]
    public void TheSameSeedGivesTheSameParticles()
    {
        // Builds a fresh world per call, so that nothing but the seed can differ. Spread and
        // Radius give the random numbers something to act on.
        static Particle[] Run(int seed)
        {
            var (world, effect) = Emitter(new ParticleEffect { Burst = 4, Rate = 20f, Spread = 120f, Radius = 0.5f, Spin = 90f, Gravity = 3f }, seed);
            effect.Play();
            world.Run(0.5f);
            return effect.Particles.ToArray();
        }

        var first = Run(7);
        Assert.Equal(first, Run(7));
        Assert.NotEqual(first, Run(8));
    }

    /// <summary>
    /// Angles are in degrees, counted from +x towards +y, and the object's angle is added: 180 + 90
    /// = 270 points down. The distance is 1, from a speed of 2 over 0.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 0f)]     // +x
    [InlineData(90f, 0f, 0f, 1f)]    // up
    [InlineData(0f, 90f, 0f, 1f)]    // the object's rotation turns the direction
    [InlineData(180f, 90f, 0f, -1f)]
    public void ParticlesFlyAlongTheDirection(float direction, float objectAngle, float x, float y)
    {
        // Spread 0 fixes the direction. Gravity and Radius keep their defaults, so the expected
        // positions hold as long as those do not shift the particle.
        var effect = new ParticleEffect { Burst = 1, Rate = 0f, Spread = 0f, Speed = 2f, Direction = direction, Lifetime = 10f };
        var world = new MediaWorld(() =>
        {
            var obj = TestScenes.Obj("stream", effect);
            obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, objectAngle);
            return [obj];
        });
        effect.Play();
        world.Run(0.5f);

        var p = effect.Particles[0];
        Assert.Equal(x, p.Position.X, 4);
        Assert.Equal(y, p.Position.Y, 4);
    }

    [Fact]
    public void ParticlesStayInWorldSpaceWhenTheEmitterMoves()
    {
        // Speed 0 allows exact comparison of positions. The emitter moves after frame 1, and the
        // second burst comes at 0.25 s, within the 17 frames run in all.
        var (world, effect) = Emitter(new ParticleEffect { Burst = 1, Rate = 0f, Speed = 0f, Lifetime = 10f, Duration = 0.25f }, at: new Vector3(1f, 2f, 3f));
        effect.Play();
        world.Frames(1);
        world.Find("starpar2").Transform.LocalPosition = new Vector3(-5f, 0f, 0f);
        world.Run(0.25f); // the next cycle's burst is born at the new place

        Assert.Equal(2, effect.LiveCount);
        Assert.Contains(effect.Particles.ToArray(), p => p.Position == new Vector3(1f, 2f, 3f));
        Assert.Contains(effect.Particles.ToArray(), p => p.Position == new Vector3(-5f, 0f, 0f));
    }

    [Fact]
    public void SizeAndColourBlendOverAParticleLifeAndGravityPullsDown()
    {
        var (world, effect) = Emitter(new ParticleEffect
        {
            Burst = 1,
            Rate = 0f,
            Speed = 0f,
            Gravity = 2f,
            Lifetime = 1f,
            Duration = 10f,
            StartSize = 1f,
            EndSize = 0f,
            StartColor = new Color(1f, 0f, 0f, 1f),
            EndColor = new Color(0f, 0f, 1f, 0f),
        });
        effect.Play();
        // Half of the 1 s life has passed, so size and colour stand midway, and gravity has given
        // a speed of 2 × 0.5 = 1 downwards.
        world.Run(0.5f);

        var p = effect.Particles[0];
        Assert.Equal(0.5f, p.Size, 5);
        Assert.Equal(new Color(0.5f, 0f, 0.5f, 0.5f), p.Color);
        Assert.Equal(-1f, p.Velocity.Y, 4);
        // Steps of 1/64 s give about -0.258 if the velocity is updated before the position and
        // -0.242 if after; the range admits both.
        Assert.InRange(p.Position.Y, -0.27f, -0.24f); // about g t² / 2, stepped per frame
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AnEffectSwitchedOffOrOnAnInactiveObjectHoldsStillAndGoesOnWhenBack(bool byObject)
    {
        var (world, effect) = Emitter(new ParticleEffect { Rate = 16f, Lifetime = 10f });
        effect.Play();
        world.Run(0.5f);
        // A copy of the particles as they stand, about to be compared whole, so a change in
        // position or age would count as well as one in number.
        var live = effect.Particles.ToArray();

        void Switch(bool on)
        {
            if (byObject)
            {
                effect.GameObject.SetActive(on);
            }
            else
            {
                effect.Enabled = on;
            }
        }
        Switch(false);
        world.Run(0.5f);
        Assert.Equal(live, effect.Particles.ToArray());

        Switch(true);
        world.Run(0.5f);
        // Two active halves of 0.5 s emit 8 each, 16 in all. Emission that caught up on the pause
        // would give 24.
        Assert.Equal(2 * live.Length, effect.Particles.Length);
    }
}
