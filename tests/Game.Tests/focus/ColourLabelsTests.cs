/*
 * Checks which controls ColourLabels reports as colour choices, and the name and mark it gives
 * them. Each test creates the labels while a GameRun is being set up, plays three seconds, and has
 * Showing fill a list that it reuses from call to call. Most then change a control, by its alpha,
 * active state, message or number, and call Showing again to see that the list follows.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Game.Tests;

public class ColourLabelsTests
{
    /// <summary>
    /// A mark belongs to a colour, not to a control or scene: Pink is 1 in all four scenes,
    /// whichever control offers it. The entries stand in sorted order, because the test sorts what
    /// it finds.
    /// </summary>
    public static TheoryData<string, string[]> Choices => new()
    {
        // The scene, and each colour choice showing there as control=name/mark.
        { "Scene3", ["handle1=Red/0", "handle2=Pink/1", "handle3=Blue/2", "handle4=Yellow/3"] },
        { "Scene6", ["blue=Blue/2", "pink=Pink/1", "red=Red/0", "yellow=Yellow/3"] },
        { "Scene9", ["handle1=Brown/4", "handle2=Skin/5", "handle3=Pink/1"] },
        { "FinalScene", ["blusher1=Pink/1", "blusher2=Skin/5", "blusher3=Brown/4", "shade1=Red/0", "shade2=Blue/2", "shade3=Yellow/3", "shade4=Pink/1"] },
    };

    [Theory]
    [MemberData(nameof(Choices))]
    public void EveryColourChoiceHasItsNameAndAMarkOfItsOwnPerColourFromTheLinesTable(string scene, string[] expected)
    {
        // Assigned in the beforeStart callback, which needs the run's engine, so it holds null
        // until the GameRun is being constructed.
        ColourLabels labels = null!;
        var run = new GameRun(scene, beforeStart: r => labels = new ColourLabels(r.Engine));
        run.Seconds(3);
        var showing = new List<(GameObject Control, ColourLabel Label)>();

        labels.Showing(showing);

        Assert.Equal(expected, showing.Select(s => $"{s.Control.Name}={s.Label.Name}/{s.Label.Mark}").Order());
    }

    [Theory]
    [MemberData(nameof(Choices))]
    public void FindingTheColourChoicesEveryFrameAllocatesNothing(string scene, string[] expected)
    {
        ColourLabels labels = null!;
        var run = new GameRun(scene, beforeStart: r => labels = new ColourLabels(r.Engine));
        run.Seconds(3);
        // The list has its full size and is filled once before measuring, so neither its growth
        // nor the work of a first call is counted.
        var showing = new List<(GameObject Control, ColourLabel Label)>(expected.Length);
        labels.Showing(showing);

        Assert.Equal(0, Allocations.OfCleanestRun(() =>
        {
            for (var i = 0; i < 60; i++)
            {
                labels.Showing(showing);
            }
        }));
        // Showing replaces what the list held. If it appended, the count would have grown with
        // each of the calls above.
        Assert.Equal(expected.Length, showing.Count);
    }

    [Fact]
    public void AChoiceThatStopsShowingLeavesTheListAndComesBackWhenItShowsAgain()
    {
        ColourLabels labels = null!;
        var run = new GameRun("Scene6", beforeStart: r => labels = new ColourLabels(r.Engine));
        run.Seconds(3);
        var showing = new List<(GameObject Control, ColourLabel Label)>();
        // Reads the list when it is called, so it gives the new names after each refill.
        string[] Names() => [.. showing.Select(s => $"{s.Control.Name}={s.Label.Name}").Order()];
        labels.Showing(showing);
        var pink = run.Find("pink").Require<Sprite>();

        // The control stays active here; an alpha of 0 alone is enough to take it off the list.
        pink.Tint = Color.WhiteWithAlpha(0f);
        labels.Showing(showing);
        Assert.Equal(["blue=Blue", "red=Red", "yellow=Yellow"], Names());

        pink.Tint = Color.WhiteWithAlpha(1f);
        // The other way to stop showing: the object is inactive while its sprite's tint is left as
        // it was.
        run.Find("red").SetActive(false);
        labels.Showing(showing);
        Assert.Equal(["blue=Blue", "pink=Pink", "yellow=Yellow"], Names());
    }

    [Fact]
    public void AButtonThatStopsSendingItsColourMessageStopsChoosingAColourAndChoosesAgainOnceItSendsItAgain()
    {
        ColourLabels labels = null!;
        var run = new GameRun("Scene3", beforeStart: r => labels = new ColourLabels(r.Engine));
        run.Seconds(3);
        var showing = new List<(GameObject Control, ColourLabel Label)>();
        string[] Names() => [.. showing.Select(s => $"{s.Control.Name}={s.Label.Name}").Order()];
        labels.Showing(showing);
        var button = run.Find("handle2").Require<TouchButton>();
        var message = button.TouchDown;

        // The button is still in view, so it drops out only because its message no longer chooses
        // a colour.
        button.TouchDown = "Other";
        labels.Showing(showing);
        Assert.Equal(["handle1=Red", "handle3=Blue", "handle4=Yellow"], Names());

        // Another string of the same text, as content read again would give.
        button.TouchDown = new string(message.AsSpan());
        labels.Showing(showing);
        Assert.Equal(["handle1=Red", "handle2=Pink", "handle3=Blue", "handle4=Yellow"], Names());
    }

    [Fact]
    public void AShowcaseProductGivenAnotherNumberShowsThatProductsColour()
    {
        ColourLabels labels = null!;
        var run = new GameRun("FinalScene", beforeStart: r => labels = new ColourLabels(r.Engine));
        run.Seconds(3);
        var showing = new List<(GameObject Control, ColourLabel Label)>();
        // Single throws if the control is missing or listed twice, so each lookup also checks that
        // it is there once.
        string NameOf(string control) => showing.Single(s => s.Control.Name == control).Label.Name;
        labels.Showing(showing);
        var blusher = run.Find("blusher1").Require<TouchButton>();
        Assert.Equal("HandleBtn", blusher.TouchDown);
        Assert.Equal("Pink", NameOf("blusher1"));

        // Only the number changes; the message stays HandleBtn, so the colour must come from the
        // number as it is now, not from an earlier call.
        blusher.ObjectNumber = run.Find("shade1").Require<TouchButton>().ObjectNumber;
        labels.Showing(showing);

        Assert.Equal("Red", NameOf("blusher1"));
        // Two controls may show the same colour at once, and the one whose number was copied keeps
        // its own.
        Assert.Equal("Red", NameOf("shade1"));
    }

    [Fact]
    public void AColourTapGivenAnotherNumberShowsThatColourAndTheNextLinesTapsShowTheirs()
    {
        ColourLabels labels = null!;
        var run = new GameRun("Scene3", beforeStart: r => labels = new ColourLabels(r.Engine));
        run.Seconds(3);
        var showing = new List<(GameObject Control, ColourLabel Label)>();
        string NameOf(string control) => showing.Single(s => s.Control.Name == control).Label.Name;
        labels.Showing(showing);
        Assert.Equal("Pink", NameOf("handle2"));

        // handle2 takes the number of handle1, and with it Red in place of Pink.
        run.Find("handle2").Require<TouchButton>().ObjectNumber = run.Find("handle1").Require<TouchButton>().ObjectNumber;
        labels.Showing(showing);
        Assert.Equal("Red", NameOf("handle2"));

        // The blusher line's taps of the same names and numbers choose that line's colours.
        run.Engine.Scenes.Load("Scene9");
        // The same labels object serves the new scene: handle1 was Red in Scene3 and is Brown
        // here, so a name and number from the last scene must not decide the colour.
        run.Seconds(3);
        labels.Showing(showing);
        Assert.Equal(["Brown", "Skin", "Pink"], new[] { "handle1", "handle2", "handle3" }.Select(NameOf));
    }
}
