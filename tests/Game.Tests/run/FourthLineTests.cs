/*
 * Proves that a production line can be added through content and directors alone.
 * ContentWithFourthLine copies the game's content to a temporary folder and lays the fixture over
 * it with Read and Edit; the test loads that copy, lets the automatic player run it and compares
 * the scenes, products, ads and saved progress. The temporary folder belongs to the test, which
 * deletes it at the end.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

/// <summary>
/// A line is data: a fourth line declared in a fixture (its row of the lines table, three scenes, its
/// card on the selection, its script rows) with its own small directors here, beside the game's three.
/// </summary>
public sealed class FourthLineTests
{
    /// <summary>
    /// Resolved beside the test binaries, so the fixture's files must be copied to the output
    /// folder.
    /// </summary>
    private static readonly string Fixture = Path.Combine(AppContext.BaseDirectory, "run", "FourthLine");

    [Fact]
    public void TheBuiltInPlayerPlaysAFourthLineFromTheSelectionThroughItsLoopBackToTheSelection()
    {
        var root = ContentWithFourthLine();
        try
        {
            // GlossMix, GlossPot and GlossPack live in this test assembly, so it is added to the
            // registry before the scenes that use them are loaded.
            var content = ContentLibrary.Load(root, GameRegistry.Create().AddAssembly(typeof(GlossMix).Assembly));
            var run = new GameRun(content: content);
            var products = new List<string>();
            // Subscribed before the player starts, so that no scene load is missed.
            run.Engine.Scenes.Loaded += (_, scene) => products.Add($"{scene.Name}:{run.Comfort.Progress.Product}");

            var player = run.Autoplay(600, script: AutoplayScript.Load(root, content));
            run.Frames(2);

            Assert.True(player.IsFinished, player.Stuck ?? player.Where);
            // Drops everything up to and including the first SelectionScene. Two colours mean two
            // passes of GlossMix and GlossPot before GlossPack.
            Assert.Equal(["GlossMix", "GlossPot", "GlossMix", "GlossPot", "GlossPack", "SelectionScene"], run.Loads.SkipWhile(s => s != "SelectionScene").Skip(1));
            Assert.Equal(["GlossMix:1", "GlossPot:1", "GlossMix:2", "GlossPot:2", "GlossPack:2", "SelectionScene:0"], products.SkipWhile(s => !s.StartsWith("SelectionScene", StringComparison.Ordinal)).Skip(1));
            Assert.Equal(["Show_AdmobInterstitial", "Show_Vexel_Skippable", "Show_AdmobInterstitial", "Show_Applovin_Interstitial"], run.AdRequests);
            Assert.Equal(2, run.Trace.OfKind(TraceKind.Log).Count(e => e.Text == SceneMap.NextLine));
            var gloss = run.Line(4);
            Assert.True(gloss.IsFinished);
            Assert.Equal(["plum", "rose"], gloss.FinishedColours);
            // The count starts at 1 and GlossMix.Pick raises it once per pass: 1 + 2 = 3.
            Assert.Equal(3, gloss.Count);
            Assert.Equal(1f, run.Alpha("level4 done"));
            Assert.Equal(
                [content.Sprites.GetSpriteIdByName("fx_swatch_brown"), content.Sprites.GetSpriteIdByName("fx_swatch_pink")],
                new[] { "level4 made1", "level4 made2" }.Select(n => run.Find(n).Require<Sprite>().SpriteId));
            // The game's own lines and their shared fields are as a fresh game has them.
            Assert.Equal((1, 1, 1, "yes", "yes", "yes"), (run.General.shadecount, run.General.lipstickcount, run.General.blushercount, run.General.scene3handle1, run.General.scene6handle1, run.General.scene9handle1));
            // Take(3) relies on the fixture's row being appended after the game's three.
            Assert.All(run.State.LineRuns.Take(3), line => Assert.False(line.IsFinished));
            Assert.Equal("Level14", run.General.Level);
            Assert.Empty(run.Errors);
        }
        finally
        {
            Directory.Delete(root, recursive: true);
        }
    }

    /// <summary>The game's content with the fixture laid over it: its row, its scenes in the build, its card, its script.</summary>
    private static string ContentWithFourthLine()
    {
        // The random suffix keeps runs at the same time out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "content-fourth-line-" + Guid.NewGuid().ToString("N")[..8]);
        ContentFolder.CopyTree(GameRun.Library.Root, root);
        Edit(Path.Combine(root, "lines.json"), lines => lines["lines"]!.AsArray().Add(Read(Path.Combine(Fixture, "line.json"))));
        var scenes = Directory.GetFiles(Path.Combine(Fixture, "scenes"));
        Edit(Path.Combine(root, "settings.json"), settings =>
        {
            foreach (var scene in scenes)
            {
                // A scene's name in the build list is its file name without the extension.
                settings["build"]!.AsArray().Add(Path.GetFileNameWithoutExtension(scene));
            }
        });
        foreach (var scene in scenes)
        {
            // Without overwrite, the copy throws if the game already has a scene of that name.
            File.Copy(scene, Path.Combine(root, "scenes", Path.GetFileName(scene)));
        }
        Edit(Path.Combine(root, "scenes", "SelectionScene.json"), selection =>
        {
            // Single throws unless exactly one top-level object is called "levels", so a changed
            // selection scene fails here.
            var levels = selection["objects"]!.AsArray().Single(o => (string?)o!["name"] == "levels")!;
            levels["children"]!.AsArray().Add(Read(Path.Combine(Fixture, "card.json")));
        });
        File.Copy(Path.Combine(Fixture, "autoplay.json"), Path.Combine(root, "autoplay.json"), overwrite: true);
        return root;
    }

    /// <summary>
    /// Comments are skipped on reading, so a file that passes through Edit is written back without
    /// them.
    /// </summary>
    private static JsonNode Read(string path) =>
        JsonNode.Parse(File.ReadAllText(path), documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;

    private static void Edit(string path, Action<JsonNode> change)
    {
        var node = Read(path);
        change(node);
        File.WriteAllText(path, node.ToJsonString());
    }
}
