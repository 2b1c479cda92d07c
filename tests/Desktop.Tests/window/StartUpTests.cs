/*
 * Runs the game headless through DesktopProcess with a 60-second limit and judges each run by its
 * exit code and what it printed. A run that gets through must exit with 0, and a built-in player
 * that is stuck with 1 and a single error line. The run's own text goes into the exit code
 * asserts, so a failure shows it.
 */
namespace MakeupFactory.Desktop.Tests;

/// <summary>Headless runs of the built game that must end by themselves, cleanly or with one line.</summary>
public sealed class StartUpTests
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Theory]
    [InlineData("Scene5")]
    [InlineData("MainMenu")]
    [InlineData("Scene2")]
    [InlineData("Scene6")]
    [InlineData("Scene7")]
    [InlineData("Scene9")]
    [InlineData("FinalScene")]
    public void TheBuiltInPlayerFromANamedSceneEndsByItselfWithNoFault(string scene)
    {
        var run = DesktopProcess.RunGameWithin(Limit, "--headless", "--autoplay", "--scene", scene);

        Assert.True(run.ExitCode == 0, run.ToString());
        Assert.Empty(run.StandardError);
    }

    [Fact]
    public void ABuiltInPlayerThatCannotGoOnStopsWithOneLineNamingTheSceneAndTheStep()
    {
        using var content = new ContentCopy();
        // Both objects are there, but the title has no collider to press: the step can never be done.
        content.Edit("autoplay.json", j => j["scenes"]!["MainMenu"] = System.Text.Json.Nodes.JsonNode.Parse("""[ [ { "drag": "title", "to": "play" } ] ]"""));

        var run = DesktopProcess.RunGameWithin(Limit, "--headless", "--autoplay", "--content", content.Root);

        Assert.True(run.ExitCode == 1, run.ToString());
        // The 120 s reported is longer than the 60 s Limit on the process, so it counts game time,
        // which passes faster than the clock in a headless run.
        Assert.Equal(["error: autoplay is stuck in \"MainMenu\" at step 1 (drag title to play): nothing it could do for 120 s"], run.ErrorLines);
    }

    [Fact]
    public void AChaosRunPlaysHeadlessBySeed()
    {
        var run = DesktopProcess.RunGameWithin(Limit, "--headless", "--chaos", "--seed", "4", "--seconds", "90", "--scene", "Scene1");

        Assert.True(run.ExitCode == 0, run.ToString());
    }

    [Fact]
    public void ChaosOverSeveralSeedsPrintsOneTable()
    {
        var run = DesktopProcess.RunGameWithin(Limit, "--headless", "--chaos", "--runs", "3", "--seconds", "60");

        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = run.StandardOutput.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal("| seeds | input events | crashes | soft locks | faults |", lines[0]);
        // The line between header and row is not checked. The row must show three seeds, at least
        // one input event, no crash and no soft lock, while any number of faults passes.
        Assert.Matches(@"^\| 3 \| [1-9][\d,]* \| 0 \| 0 \| [\d,]+ \|$", lines[2]);
    }
}
