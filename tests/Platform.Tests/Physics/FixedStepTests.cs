/*
 * Checks how many fixed physics steps the engine takes for the game time it is given. Most tests
 * start a Stage at some rate, run frames of a sixtieth of a second and compare StepCount with rate
 * times seconds. Others cover the limit for one long frame, the rate read from content settings,
 * the default rate and rates that are refused.
 */
using System.Numerics;

namespace MakeupFactory.Platform.Tests;

public sealed class FixedStepTests
{
    [Theory]
    [InlineData(50, 50)]
    [InlineData(60, 60)]
    [InlineData(30, 30)]
    [InlineData(100, 100)]
    [InlineData(1, 1)]
    public void ASecondOfGameTimeRunsAsManyStepsAsTheRate(int rate, int steps)
    {
        var stage = new Stage();
        var engine = stage.Start(rate);

        // Sixty frames make one second. At rate 100 a frame takes one or two steps; at rate 1 the
        // only step falls due at the very end, so rounding in the sum of frame times must not lose
        // it.
        stage.Run(60);

        Assert.Equal(steps, engine.Physics.StepCount);
    }

    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    public void StepsFollowGameTimeUnderTheTimeScale(float timeScale, int steps)
    {
        var stage = new Stage();
        var zoneLog = new ContactLog();
        stage.AddBox("zone", Vector3.Zero, new Vector2(2f, 2f), trigger: true, zoneLog);
        stage.AddBox("item", Vector3.Zero, new Vector2(1f, 1f));
        var engine = stage.Start(physicsRate: 50);
        engine.Time.TimeScale = timeScale;

        stage.Run(60);

        Assert.Equal(steps, engine.Physics.StepCount);
        // The two boxes overlap from the start, so each step gives the zone exactly one line: at
        // 50 steps, one enter and 49 stays. With time stopped it hears nothing, not even the
        // enter.
        Assert.Equal(steps, zoneLog.Heard.Count);
    }

    [Fact]
    public void ALongFrameRunsABoundedNumberOfStepsAndDropsTheRest()
    {
        var stage = new Stage();
        var engine = stage.Start(physicsRate: 50);

        // Two seconds at 50 steps a second would be 100 steps; the frame stops at 5.
        stage.Run(1, seconds: 2f);
        var afterLongFrame = engine.Physics.StepCount;
        // Just one step's worth of time. If the 95 steps left over had been kept, this frame would
        // run five more instead of one.
        stage.Run(1, seconds: 0.02f);

        Assert.Equal(engine.Physics.MaxStepsPerFrame, afterLongFrame);
        Assert.Equal(5, engine.Physics.MaxStepsPerFrame);
        Assert.Equal(afterLongFrame + 1, engine.Physics.StepCount);
    }

    [Fact]
    public void WithoutARateTheEngineTakesTheContentsSetting()
    {
        var root = Directory.CreateTempSubdirectory("physics-rate-");
        try
        {
            File.WriteAllText(Path.Combine(root.FullName, "settings.json"), """{ "build": ["Only"], "physicsRate": 25 }""");
            Directory.CreateDirectory(Path.Combine(root.FullName, "scenes"));
            File.WriteAllText(Path.Combine(root.FullName, "scenes", "Only.json"), """
                { "objects": [
                    { "name": "zone", "components": [ { "type": "BoxCollider", "IsTrigger": true, "Size": [2, 2] } ] },
                    { "name": "item", "components": [ { "type": "BoxCollider" } ] }
                ] }
                """);
            var content = ContentLibrary.Load(root.FullName, new ComponentRegistry());
            // PhysicsRate is left unset, so the 25 from settings.json has to come through the
            // content.
            var engine = new Engine(new EngineSetup { Scenes = content });
            engine.Start();

            for (var i = 0; i < 60; i++)
            {
                engine.RunFrame(Stage.Frame);
            }

            Assert.Equal(25, engine.Physics.StepRate);
            Assert.Equal(25, engine.Physics.StepCount);
            // The item has neither size nor sprite and so is one unit each way, inside the zone at
            // the same place. The pair counts as one contact.
            Assert.Equal(1, engine.Physics.ContactCount);
        }
        finally
        {
            // In the finally block so that the folder goes even when an assertion fails.
            root.Delete(recursive: true);
        }
    }

    [Fact]
    public void ScenesBuiltInCodeStepFiftyTimesASecondByDefault()
    {
        var engine = new Stage().Start();

        Assert.Equal(PhysicsWorld.DefaultStepRate, engine.Physics.StepRate);
        Assert.Equal(50, engine.Physics.StepRate);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-5)]
    [InlineData(1001)]
    public void ARateOutOfRangeIsRefused(int rate)
    {
        // The refusal comes while the engine is being set up, before any frame runs.
        Assert.Throws<ArgumentOutOfRangeException>(() => new Stage().Start(rate));
    }
}
