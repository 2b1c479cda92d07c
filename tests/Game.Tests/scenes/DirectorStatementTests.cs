/*
 * Compares what each director declares with what its scene holds, so that a renamed item or clip
 * event is caught without playing. The first test builds each production scene from the library
 * and checks the statement in both directions. The second plays Scene7 and sends an event its
 * director does not answer.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>What each director states about its scene holds against the scene's content, as a load-time check would read it.</summary>
public sealed class DirectorStatementTests
{
    public static TheoryData<string> ProductionScenes => [.. GameRun.Lines.All.SelectMany(line => line.Scenes.Select(s => s.Name))];

    [Theory]
    [MemberData(nameof(ProductionScenes))]
    public void EveryItemAZoneTakesIsInTheSceneAndEveryClipEventOfTheRelayIsAnswered(string name)
    {
        var scene = GameRun.Library.Build(name);
        var director = scene.Find("scene")!.Require<ISceneDirector>();
        var statement = director.StatementFor(GameRun.Lines.OfScene(name));
        var objects = scene.AllObjects();

        Assert.All(statement.Intakes, intake => Assert.Contains(objects, o => o.Name == intake.Item && o.GetComponent<BoxCollider>() is not null));
        // Collects the events that clips on relay objects can raise. The two car turns are left
        // out because the relay handles them itself.
        var relayed = objects.Where(o => o.GetComponent<AnimationHandler>() is not null)
            .SelectMany(o => o.Require<Animation>().Clips.SelectMany(c => c.Events).Select(e => e.Method))
            .Where(m => m is not nameof(AnimationHandler.HandleCar1) and not nameof(AnimationHandler.HandleCar2))
            .Distinct()
            .ToList();
        Assert.All(relayed, method => Assert.NotNull(statement.EventOf(method)));
        // The reverse check: a row for an event that no clip raises would be a leftover or a
        // misspelling.
        Assert.All(statement.ClipEvents, row => Assert.Contains(row.Method, relayed));
        // Intakes need a collision handler somewhere in the scene; a scene without intakes may do
        // without one.
        if (statement.Intakes.Count > 0)
        {
            Assert.Contains(objects, o => o.GetComponent<CollisionHandler>() is not null);
        }
    }

    [Fact]
    public void AnEventTheDirectorDoesNotAnswerIsReportedAndTheSceneGoesOn()
    {
        var run = new GameRun("Scene7");
        run.Frames(2);

        run.Engine.Messages.Send(run.Find("lipstickbeld"), nameof(AnimationHandler.ShadeFeeling1));
        run.Frames(1);

        // Exactly one error is expected, and play stays in the scene with the press still off.
        var error = Assert.Single(run.Errors);
        Assert.Contains("answers no clip event ShadeFeeling1", error.Text, StringComparison.Ordinal);
        Assert.Equal("Scene7", run.Scene);
        Assert.False(run.ButtonOn("handle"));
    }
}
