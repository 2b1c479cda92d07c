/*
 * Compares each scene built from today's content with the same scene built from its stored earlier
 * file, entry by entry through SceneDump. The earlier library is a temporary copy of the current
 * content with the BeforePieces scene files laid over it, so both sides share everything except
 * those files. A deliberate change to a scene therefore needs the same change in its stored file.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>
/// The scenes moved their factory frame, Next reveal and shared stations onto pieces; the files as
/// they stood before the move (BeforePieces/) must build the very same objects as today's content.
/// </summary>
public sealed class SharedPiecesTests
{
    [Theory]
    [InlineData("Scene1")]
    [InlineData("Scene2")]
    [InlineData("Scene3")]
    [InlineData("Scene4")]
    [InlineData("Scene5")]
    [InlineData("Scene6")]
    [InlineData("Scene7")]
    [InlineData("Scene8")]
    [InlineData("Scene9")]
    [InlineData("Scene10")]
    public void SceneBuildsTheSameObjectsAsBeforeTheMoveToPieces(string scene)
    {
        var before = SceneDump.Of(BeforeLibrary.Value.Build(scene));
        var after = SceneDump.Of(GameRun.Library.Build(scene));

        // Entries are compared before the counts, so a failure shows the first one that differs.
        // With 12 against 13 entries, the first 12 are compared and then the count fails.
        for (var i = 0; i < Math.Min(before.Count, after.Count); i++)
        {
            Assert.Equal(before[i], after[i]);
        }
        Assert.Equal(before.Count, after.Count);
    }

    /// <summary>
    /// Lazy, so the copy and load happen once and serve all ten cases.
    /// </summary>
    private static readonly Lazy<ContentLibrary> BeforeLibrary = new(() =>
    {
        // The process id keeps test runs that overlap out of each other's folder.
        var root = Path.Combine(Path.GetTempPath(), "makeup-before-pieces-" + Environment.ProcessId);
        CopyTree(Path.Combine(AppContext.BaseDirectory, "content"), root);
        foreach (var file in Directory.GetFiles(Path.Combine(AppContext.BaseDirectory, "scenes", "BeforePieces"), "*.json"))
        {
            File.Copy(file, Path.Combine(root, "scenes", Path.GetFileName(file)), overwrite: true);
        }
        return ContentLibrary.Load(root, GameRegistry.Create());
    });

    private static void CopyTree(string from, string to)
    {
        foreach (var dir in Directory.GetDirectories(from, "*", SearchOption.AllDirectories))
        {
            Directory.CreateDirectory(dir.Replace(from, to, StringComparison.Ordinal));
        }
        // Needed for a tree without subfolders, where the loop above creates nothing.
        Directory.CreateDirectory(to);
        foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
        {
            File.Copy(file, file.Replace(from, to, StringComparison.Ordinal), overwrite: true);
        }
    }
}
