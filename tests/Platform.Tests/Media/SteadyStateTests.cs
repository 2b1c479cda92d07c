/*
 * Checks that a running scene with animation, particles and looping music allocates nothing per
 * frame once it has warmed up. One object carries all the parts, so every frame exercises them
 * together. The scene first runs for 4 s, then a block of 256 frames is measured, and the final
 * checks make sure that the parts were really at work during it.
 */
namespace MakeupFactory.Platform.Tests.Media;

public sealed class SteadyStateTests
{
    [Fact]
    public void RunningClipsParticlesAndMusicAllocatesNothingPerFrame()
    {
        var sounds = new SoundLibrary();
        var music = sounds.Add("music", SoundLibrary.Parse("""{ "length": 1, "tones": [ { "duration": 0.5 } ] }""", "music.json"));
        // The tracks cover position, alpha and sprite, and the event calls a method by name, so
        // the measured frames include each of these paths.
        var animation = new Animation
        {
            DefaultClip = "loop",
            PlayOnStart = true,
            Clips =
            [
                new AnimationClip
                {
                    Name = "loop",
                    Length = 0.5f,
                    Loop = true,
                    Tracks =
                    [
                        new ClipTrack { Property = TrackProperty.Position, Keys = [new ClipKey { Time = 0f, Value = [0f, 0f] }, new ClipKey { Time = 0.5f, Value = [1f, 0f] }] },
                        new ClipTrack { Property = TrackProperty.Alpha, Keys = [new ClipKey { Time = 0f, Value = [1f] }, new ClipKey { Time = 0.5f, Value = [0f] }] },
                        new ClipTrack { Property = TrackProperty.Sprite, Keys = [new ClipKey { Time = 0f, Sprite = "a" }, new ClipKey { Time = 0.25f, Sprite = "b" }] },
                    ],
                    Events = [new ClipEvent { Time = 0.25f, Method = "Tick" }],
                },
            ],
        };
        var effect = new ParticleEffect { Rate = 60f, Burst = 10, Lifetime = 0.75f, Gravity = 1f, Spin = 30f, PlayOnStart = true };
        var world = new MediaWorld(() =>
        [
            TestScenes.Obj("machine", new Sprite { SpriteName = "a" }, new Ticker(), animation, effect, new SoundSource { Clip = music, Loop = true, PlayOnStart = true }),
        ]);
        // Looked up before measuring, so that the search itself is not part of the measured block.
        var sprite = world.Find("machine").Require<Sprite>();
        world.Run(4f); // warm up: buffers and caches reach their size

        var allocated = Allocations.OfCleanestRun(() =>
        {
            for (var i = 0; i < 256; i++)
            {
                world.Engine.RunFrame(MediaWorld.Frame);
                _ = sprite.Asset; // what the renderer reads each frame
                _ = sprite.SharedMaterial.MainTextureOffset;
            }
        });

        Assert.Equal(0, allocated);
        // Zero allocations would prove nothing if the effect, the clip or the music had ended
        // early.
        Assert.True(effect.LiveCount > 0 && animation.IsPlaying && world.Recorder.Playing.Count == 1);
        // One event per 0.5 s cycle: 8 over the warm-up, 8 more over each 4 s run.
        Assert.Equal(2 * (int)Math.Round(world.Time), world.Find("machine").Require<Ticker>().Ticks);
    }
}

/// <summary>
/// Counts the animation's events, so that a lost or doubled event shows up in the total.
/// </summary>
public sealed class Ticker : Behaviour
{
    public int Ticks { get; private set; }

    /// <summary>
    /// Called by the name in the clip's event, so renaming it means changing that string too.
    /// </summary>
    public void Tick() => Ticks++;
}
