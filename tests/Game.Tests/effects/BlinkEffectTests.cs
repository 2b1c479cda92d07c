/*
 * Measures how `BlinkEffect` turns a sprite's tint on and off, on its own and doubled up on one
 * object. The lengths of the spells are random, so the tests collect about 30 seconds of them
 * through `Spells` and check ranges, variety and counts instead of exact values.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;
using static MakeupFactory.Platform.Tests.TestScenes;

namespace MakeupFactory.Game.Tests;

public class BlinkEffectTests
{
    /// <summary>
    /// Changes are only seen between frames, so a spell of at most a second may measure up to one
    /// frame longer.
    /// </summary>
    private const double Frame = 1.0 / 60.0;

    [Fact]
    public void ABlinkHidesItsSpriteAtOnceThenShowsAndHidesItForRandomSpellsOfUpToASecond()
    {
        var engine = Stage.Start(Obj("bowlsplash1", new Sprite()));
        var sprite = engine.Scenes.Find("bowlsplash1").Require<Sprite>();
        engine.Scenes.Find("bowlsplash1").AddComponent<BlinkEffect>();

        engine.Frames(1);
        Assert.Equal(Color.WhiteWithAlpha(0f), sprite.Tint);

        var spells = Spells(engine, sprite, 30);
        // Spells of at most a second must give more than 30 in 30 seconds.
        Assert.True(spells.Count > 30);
        Assert.All(spells, s => Assert.InRange(s.Seconds, 0, 1 + Frame));
        // Rounded to hundredths, more than ten different lengths rule out a fixed rhythm.
        Assert.True(spells.Select(s => Math.Round(s.Seconds, 2)).Distinct().Count() > 10);
        Assert.All(spells, s => Assert.True(s.Alpha is 0f or 1f));
    }

    [Fact]
    public void TwoBlinksOnOneSpriteInterleaveAndBothEndWithTheObject()
    {
        var engine = Stage.Start(Obj("bowlsplash1", new Sprite()));
        var obj = engine.Scenes.Find("bowlsplash1");
        var sprite = obj.Require<Sprite>();
        obj.AddComponent<BlinkEffect>();
        engine.Frames(1);
        var one = Spells(engine, sprite, 30).Count;

        obj.AddComponent<BlinkEffect>();
        engine.Frames(1);
        var two = Spells(engine, sprite, 30).Count;

        // A second blink on the same sprite must add changes of its own; the 30 percent margin
        // leaves room for chance.
        Assert.True(two > one * 1.3, $"{one} spells with one blink, {two} with two");
        obj.Destroy();
        engine.Frames(2);
        // Destroying the object has to end both blinks, or they would go on writing to a sprite
        // that is gone.
        Assert.Equal(0, engine.Routines.Count);
    }

    /// <summary>Runs the engine and notes every change of the sprite's tint: how long the previous one lasted.</summary>
    private static List<(float Alpha, double Seconds)> Spells(Engine engine, Sprite sprite, double seconds)
    {
        var spells = new List<(float, double)>();
        var alpha = sprite.Tint.A;
        var since = engine.Time.Time;
        var end = engine.Time.Time + seconds;
        while (engine.Time.Time < end)
        {
            engine.Frames(1);
            if (sprite.Tint.A != alpha)
            {
                // Stored when the tint changes, with the alpha that has just ended. The spell
                // still running at the end is therefore left out, and the first one counts from
                // the start of the call.
                spells.Add((alpha, engine.Time.Time - since));
                (alpha, since) = (sprite.Tint.A, engine.Time.Time);
            }
        }
        return spells;
    }
}
