/*
 * Runs a scrolling belt and checks the main texture offset of the material it shares with another
 * sprite. For each test case the constructor builds a new engine on a small scene and writes a
 * known offset into that material before the first frame. The tests set the scroller's speed, run
 * quarter-second frames, and then read the offset from the material and the log lines from the
 * trace. The last test uses the game's own menu scene instead of the built one.
 */
using System.Numerics;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class ScrollerTests
{
    // Quarter-second frames keep every time, and so every offset, exact.
    private const float FrameSeconds = 0.25f;
    /// <summary>
    /// The scroller writes a y of 0, so this value can't be mistaken for an offset it worked out.
    /// </summary>
    private static readonly Vector2 Saved = new(0.3f, 0.7f);

    private readonly bgScrollling scroller = new();
    private readonly Engine engine;
    private readonly MemoryTraceSink trace;

    public ScrollerTests()
    {
        engine = Stage.Start(
            out trace,
            Obj("belt", new Sprite { Material = "belt" }, scroller),
            Obj("strip", new Sprite { Material = "belt" }),
            Obj("collision", new ParticleEffect { SortOrder = 3 }),
            Obj("partical1", new ParticleEffect()));
        // The scroller puts back the offset it finds in the material, so this has to be written
        // before a frame runs.
        Belt.SetTextureOffset(Material.MainTexture, Saved);
    }

    private Material Belt => engine.Materials.Get("belt");

    private IEnumerable<string> Lines => trace.OfKind(TraceKind.Log).Select(e => e.Text!);

    [Fact]
    public void ItStartsTheSceneParticlesOnTopOfEverything()
    {
        engine.RunFrame(FrameSeconds);

        foreach (var name in new[] { "collision", "partical1" })
        {
            var particles = engine.Scenes.Find(name).Require<ParticleEffect>();
            Assert.True(particles.IsPlaying);
            Assert.Equal(50, particles.SortOrder);
        }
    }

    /// <summary>
    /// x is wrapped into 0 up to 1: speed -0.5 after 0.25 s gives -0.125, which becomes 0.875, and
    /// speed 2 after 0.5 s gives exactly 1, which becomes 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 1, 0.125f, "X1 :0.125")]
    [InlineData(0.5f, 9, 0.125f, "X1 :0.125")] // 2.25 s: 1.125 texture widths
    [InlineData(-0.5f, 1, 0.875f, "X1 :0.875")]
    [InlineData(2f, 2, 0f, "X1 :0")]
    [InlineData(0f, 3, 0f, "X1 :0")] // at rest at (0, 0), not at the saved offset
    public void EveryFrameTheSharedOffsetIsTimeTimesSpeedWrappedAndItIsLogged(float speed, int frames, float x, string line)
    {
        scroller.speed = speed;
        for (var i = 0; i < frames; i++)
        {
            engine.RunFrame(FrameSeconds);
        }

        Assert.Equal(new Vector2(x, 0f), Belt.MainTextureOffset);
        // The strip has no scroller of its own; it moves because both sprites draw with one
        // material.
        Assert.Same(Belt, engine.Scenes.Find("strip").Require<Sprite>().SharedMaterial);
        Assert.Equal(frames, Lines.Count());
        Assert.Equal(line, Lines.Last());
    }

    [Theory]
    [InlineData("disable")]
    [InlineData("deactivate")]
    [InlineData("destroy")]
    [InlineData("leave the scene")]
    public void WhenItStopsTheSavedOffsetIsBack(string how)
    {
        scroller.speed = 0.5f;
        engine.Step(2 * FrameSeconds, 2);
        // 0.5 s at speed 0.5. This shows that the saved offset was really replaced, so finding it
        // again below means it was put back.
        Assert.Equal(new Vector2(0.25f, 0f), Belt.MainTextureOffset);

        var belt = engine.Scenes.Find("belt");
        switch (how)
        {
            case "disable":
                scroller.Enabled = false;
                break;
            case "deactivate":
                belt.SetActive(false);
                break;
            case "destroy":
                belt.Destroy();
                break;
            default:
                engine.Scenes.Load("B");
                break;
        }
        // A scene load waits for a frame, so one runs before the lines are counted; the two frames
        // after it must add none.
        engine.RunFrame(FrameSeconds);
        var logged = Lines.Count();
        engine.Step(2 * FrameSeconds, 2);

        Assert.Equal(Saved, Belt.MainTextureOffset);
        Assert.Equal(logged, Lines.Count());
    }

    [Fact]
    public void SwitchedOffBeforeItsFirstFrameItLeavesTheOffsetAlone()
    {
        engine.Scenes.Find("belt").SetActive(false);
        engine.Step(2 * FrameSeconds, 2);

        // With no frame run, the scroller has taken no offset to put back, so switching it off
        // must not write one.
        Assert.Equal(Saved, Belt.MainTextureOffset);
        Assert.Empty(Lines);
    }

    [Fact]
    public void TheMenuBeltIsBackWhereItWasWhenTheMenuIsLeft()
    {
        var run = new GameRun("MainMenu");
        var material = run.Engine.Scenes.Find("belt").Require<Sprite>().SharedMaterial;
        var before = material.MainTextureOffset;
        run.Seconds(1.3);
        Assert.NotEqual(before, material.MainTextureOffset);

        run.Engine.Scenes.Load("SelectionScene");
        run.Frames(1);

        Assert.Equal(before, material.MainTextureOffset);
        Assert.Empty(run.Errors);
    }
}
