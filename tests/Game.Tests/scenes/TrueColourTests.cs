/*
 * Checks the pictures and alphas that tell the player which colour is in use and what has been
 * poured away, across the eye shadow scenes and Scenes 1, 2, 6 and 9. State that a scene reads as
 * it comes up is written in the beforeStart callback, while bowl heights and button states are
 * forced after the first two frames to skip earlier steps. Picture turns a sprite's id into its
 * name, so tests compare the image shown and not just whether something is visible.
 */
using MakeupFactory.Platform;

namespace MakeupFactory.Game.Tests;

/// <summary>The chosen colour shows where the product is from the moment it is chosen; what is used or poured away shows so.</summary>
public class TrueColourTests
{
    [Theory]
    [InlineData("handle1", "fill_mix_brown")]
    [InlineData("handle2", "fill_mix_skin")]
    [InlineData("handle3", "fill_mix_pink")]
    public void Scene9sBaseTakesThePickedColourAndKeepsItThroughTheDrain(string handle, string picture)
    {
        var run = new GameRun("Scene9");
        run.Frames(2);
        run.Tap("wall");
        Assert.True(run.TapWhenUsable(handle, 10));
        // The pick does not recolour the base at once: it is still cream right after the tap and
        // has the new picture by 1.1 seconds later.
        Assert.Equal("fill_base_cream", Picture(run, "bowlsplash"));

        run.Seconds(1.1);
        Assert.Equal(picture, Picture(run, "bowlsplash"));
        Assert.True(run.TapWhenUsable("wall1", 6));
        run.Seconds(3);

        // Proves the drain is under way, so the picture check after it covers a sinking base and
        // not a full one.
        Assert.True(run.Scale("bowlsplash").Y < 1f);
        Assert.Equal(picture, Picture(run, "bowlsplash"));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Scene6sBowlShowsTheColourAsItsDropLandsAndTheOilLeavesWithTheMass()
    {
        var run = new GameRun("Scene6");
        run.Frames(2);
        run.SetScale("bowlsplash", 1f, 1.8f);
        run.Tap("handle");
        run.DragUntilTaken("coconutOil", "bowlzone");
        Assert.True(run.RunUntil(() => run.Alpha("coconutOil1") == 1f, 1.5));

        run.DragUntilTaken("pink", "bowlzone");
        Assert.Equal(0f, run.Alpha("pinkbowl"));
        Assert.True(run.RunUntil(() => run.ButtonOn("btnpress"), 2));
        // The button comes on while the colour is still fading in, so the alpha lies between its
        // ends at this moment.
        Assert.InRange(run.Alpha("pinkbowl"), 0.1f, 0.9f);

        run.Tap("btnpress");
        Assert.True(run.TapWhenUsable("handle1", 4));
        // The oil must outlast the mixing and go during the drain that handle1 starts.
        Assert.Equal(1f, run.Alpha("coconutOil1"));
        Assert.True(run.RunUntil(() => run.ButtonOn("NextBtn"), 12));
        Assert.Equal(0f, run.Alpha("coconutOil1"));
        Assert.Empty(run.Errors);
    }

    [Theory]
    [InlineData("red", "item_tester_red")]
    [InlineData("pink", "item_tester_pink")]
    [InlineData("blue", "item_tester_blue")]
    [InlineData("yellow", "item_tester_yellow")]
    public void Scene4sTesterTakesTheShadesColourAndCupsPouredBeforeShowAsUsed(string shade, string tip)
    {
        var words = new List<string>();
        // The callback runs before the scene starts, so the scene finds the choice and the used
        // marks in place. It also fills words, which the checks below rely on.
        var run = new GameRun("Scene4", beforeStart: r =>
        {
            var shades = r.Line(LineNumbers.EyeShadow);
            words.AddRange(shades.Line.Colours.Select(c => c.Word));
            shades.Choose(shade);
            // The current shade is marked as used too, yet its cup must stay fully visible; only
            // the colour of an earlier pass is faded.
            shades.MarkUsed(shades.Line.ColourOf(shade)!.Number);
            // One earlier pass used the first other colour.
            shades.MarkUsed(shades.Line.Colours.First(c => c.Word != shade).Number);
        });
        run.Frames(2);
        // Picks the same colour as the callback did, because words keeps the order of the line's
        // colours.
        var earlier = words.First(w => w != shade);

        Assert.Equal(tip, Picture(run, "temptestergreen"));
        Assert.Equal(1f, run.Alpha(shade + "cup"));
        Assert.InRange(run.Alpha(earlier + "cup"), 0.1f, 0.9f);
        Assert.All(words.Where(w => w != shade && w != earlier), w => Assert.Equal(1f, run.Alpha(w + "cup")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Scene3ShowsAnEmptiedTankWhereAColourMadeBeforeHadItsTap()
    {
        var run = new GameRun("Scene3", beforeStart: r =>
        {
            r.Line(LineNumbers.EyeShadow).MarkUsed(2);
            r.Line(LineNumbers.EyeShadow).MarkUsed(4);
        });
        run.Frames(2);

        Assert.Equal(["handle1", "handle3"], new[] { "handle1", "handle2", "handle3", "handle4" }.Where(run.Has));
        // Each "used" picture is the reverse of its handle: with 2 and 4 made, handles 1 and 3
        // remain and pictures 2 and 4 show.
        Assert.Equal([0f, 1f, 0f, 1f], new[] { 1, 2, 3, 4 }.Select(n => run.Alpha($"handle{n} used")));
        Assert.Empty(run.Errors);
    }

    [Fact]
    public void Scene4sRosetteMakesWayWhenTheDrainLeverIsPulled()
    {
        var run = new GameRun("Scene4", beforeStart: r => r.Line(LineNumbers.EyeShadow).Choose("blue"));
        run.Frames(2);
        // The rosette is shown and the lever enabled by hand, so the tester need not be played
        // first.
        run.SetAlpha("cool", 1f);
        run.Find("wal").Require<TouchButton>().Enabled = true;

        run.Tap("wal");

        Assert.Equal(0f, run.Alpha("cool"));
    }

    [Theory]
    [InlineData("Scene1")]
    [InlineData("Scene2")]
    public void TheGaugeFallsBackAsItsBowlOrTankDrains(string scene)
    {
        var run = new GameRun(scene);
        run.Frames(2);
        var needle = run.Find("meterpin").Require<Animation>();
        if (scene == "Scene1")
        {
            run.Call("mixing1");
            // Nearly empty, so the drain started by mixing1 is close to its end within the short
            // wait.
            run.SetAlpha("bowlproduct1", 0.05f);
            run.Seconds(1.1);
        }
        else
        {
            run.SetScale("machinesplash", 1f, 1f);
            run.Find("Onbtn").Require<TouchButton>().Enabled = true;
            run.Tap("Onbtn");
            run.Seconds(2);
            // The second tap follows two seconds after the first, once the machine has had time to
            // run, and it is after this one that the needle must fall.
            run.Tap("Onbtn");
        }

        Assert.Equal("fall", needle.CurrentClip);
        // The clip's name alone would not show movement, so the needle's angle is compared over
        // three seconds as well.
        var angle = run.Find("meterpin").Transform.LocalEulerAngles.Z;
        run.Seconds(3);
        Assert.Equal("fall", needle.CurrentClip);
        Assert.NotEqual(angle, run.Find("meterpin").Transform.LocalEulerAngles.Z);
        Assert.Empty(run.Errors);
    }

    /// <summary>
    /// Gives null when no sprite is registered under the id, so a missing picture fails the
    /// comparison and does not throw.
    /// </summary>
    private static string? Picture(GameRun run, string name) => run.Engine.Sprites.Get(run.Find(name).Require<Sprite>().SpriteId)?.Name;
}
