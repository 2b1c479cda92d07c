/*
 * Checks that a sprite's sound starts in the frame where its alpha rises from zero, and that
 * content giving a SpriteSound no sound source is refused on loading.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

public class SpriteSoundTests
{
    [Fact]
    public void ADropIsHeardEachTimeItComesIntoViewAndNotWhileItStaysShown()
    {
        var run = new GameRun("Scene6");
        run.Frames(2);
        var source = run.Find("reddrop").Require<SoundSource>();
        var started = new List<bool>();

        // Going from 1 to 0.5 starts nothing, as the drop was in view already; going from 0 to 0.2
        // does, so a faint drop counts as shown.
        foreach (var alpha in new[] { 0f, 1f, 1f, 0.5f, 0f, 0.2f })
        {
            run.SetAlpha("reddrop", alpha);
            source.Stop();
            run.Frames(1);
            // Stopped before the frame: playing now means started in it.
            started.Add(source.IsPlaying);
        }

        Assert.Equal([false, true, false, false, false, true], started);
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void ASpriteSoundWithoutItsSpriteOrSoundStopsTheLoad()
    {
        // The object has a Sprite but no SoundSource. Components count from zero in the fault's
        // path, so [1] is the SpriteSound.
        using var folder = new ContentFolder("""{ "build": ["Stage"] }""",
            ("Stage", """{ "objects": [ { "name": "drop", "components": [ { "type": "Sprite" }, { "type": "SpriteSound" } ] } ] }"""));

        var fault = Assert.Throws<ContentException>(() => ContentLibrary.Load(folder.Root, GameRegistry.Behaviours()));

        Assert.EndsWith("$.objects[0].components[1]: object \"drop\" needs a Sprite and a SoundSource", fault.Message);
    }
}
