/*
 * Checks the promise an overlay makes through DrawsAsBefore: when it returns true, drawing again
 * must give the last frame's shapes. The tests run a headless engine, ask the view after the frame
 * has run, then draw it into an OverlayRecording, whose Changed tells whether the shapes differ
 * from the recording before. The question comes before the drawing, and a view keeps its own
 * recording, or the comparison would mix frames or views. Stepped overlays are drawn by a look
 * number, so for them all the looks are recorded.
 */
using MakeupFactory.Game;
using MakeupFactory.Platform;

namespace MakeupFactory.Desktop.Tests;

public sealed class OverlayViewsTests
{
    [Fact]
    public void ThePipsAreDrawnAgainWhenAProductIsMadeOrThePointerComesOverThemAndNotBetween()
    {
        var content = GameContent.Load();
        var input = new ScriptedInput();
        var engine = GameEngine.Create(content, content.Sprites, 1, TextWriter.Null, input, null, null, out var comfort);
        var view = new ProgressPipsView(engine, comfort.Progress, new ColourLabels(engine));
        var recording = new OverlayRecording();
        var canvas = Canvas();
        canvas.Recording = recording;
        GameStart.Begin(engine, "Scene6");
        var progress = comfort.Progress;
        // The same frame's state drawn again: whether the view said so, and whether it was so.
        (bool Said, bool Same) Frame()
        {
            // The order matters: the frame brings the state up to date, the view is asked about
            // that state, and Begin opens a new recording to compare with the last one.
            engine.RunFrame(HeadlessRunner.FrameSeconds);
            var said = view.DrawsAsBefore();
            recording.Begin();
            view.Draw(canvas);
            return (said, !recording.Changed);
        }
        // The pointer rests away from the pips, and the first frame's answer is dropped because no
        // drawing came before it to compare with.
        input.MoveTo(new System.Numerics.Vector2(640f, 600f));
        Frame();
        Assert.Equal((true, true), Frame());
        var line = progress.Line!;

        // A product made while nothing else moves: its pip fills.
        line.Choose(line.Line.Colours[0].Word);
        // The product is made by telling the progress of a trip to Scene7 and back with the line's
        // count raised in between. The engine itself stays in Scene6, so nothing but the progress
        // can change the drawing.
        progress.OnLoaded("Scene6", "Scene7");
        line.Count++;
        progress.OnLoaded("Scene7", "Scene6");
        Assert.Equal(2, progress.Product);
        Assert.Equal((false, false), Frame());
        Assert.Equal((true, true), Frame());

        // The pointer over the pip made: its name shows, and it goes once the pointer has left.
        var (x, y) = ProgressPipsView.PipAt(1);
        // Pointing at the pip is a change for one frame; with the pointer still there, the next
        // frame must hold again.
        input.MoveTo(new System.Numerics.Vector2(x, y));
        Assert.Equal((false, false), Frame());
        Assert.Equal((true, true), Frame());
        input.MoveTo(new System.Numerics.Vector2(640f, 600f));
        Assert.Equal((false, false), Frame());
        Assert.Equal((true, true), Frame());
    }

    [Fact]
    public void AnOverlayThatSaysItDrawsAsBeforeDrawsTheLastFramesShapesThroughTheWholeBuiltInPlay()
    {
        var content = GameContent.Load();
        var script = AutoplayScript.Load(content.Root, content, content.ShownRoot);
        var input = new ScriptedInput();
        var engine = GameEngine.Create(content, content.Sprites, 1, TextWriter.Null, input, null, null, out var comfort);
        var player = new AutoPlayer(engine, script, input);
        var colours = new ColourLabels(engine);
        Overlay[] views =
        [
            new ProgressPipsView(engine, comfort.Progress, colours),
            new CurrentPipView(engine, comfort.Progress, colours),
            new PauseCardView(engine, comfort.Pause, PauseCardLayer.Button),
            new MutedBadge(engine, comfort.Pause),
            new FocusRingView(engine, comfort.Focus),
            new AdOverlayView(engine.Ads),
            new PauseCardView(engine, comfort.Pause, PauseCardLayer.Card),
            new ColourLabelsView(engine, colours, comfort.Focus),
        ];
        // One recording for each view, because Changed compares a view's shapes with its own last
        // frame.
        var recordings = views.Select(_ => new OverlayRecording()).ToArray();
        // Counts the frames in which each view said it draws as before, so that a view which keeps
        // answering false cannot pass unnoticed.
        var told = new int[views.Length];
        var canvas = Canvas();

        GameStart.Begin(engine, null);
        // Ends when the script is done, when the player reports that it is stuck, or after 1200
        // seconds of game time, so a play that hangs still ends the test.
        while (!player.IsFinished && player.Stuck is null && engine.Time.Time < 1200)
        {
            player.BeforeFrame();
            engine.RunFrame(HeadlessRunner.FrameSeconds);
            for (var i = 0; i < views.Length; i++)
            {
                var asBefore = views[i].DrawsAsBefore();
                recordings[i].Begin();
                // The views share one canvas, so it is pointed at this view's recording before the
                // view draws.
                canvas.Recording = recordings[i];
                DrawAll(views[i], canvas);
                // Just one direction is an error: a view that says it has changed and then draws
                // the same shapes costs a needless drawing, but one that wrongly says it holds
                // would leave an old picture on the screen.
                if (asBefore && recordings[i].Changed)
                {
                    Assert.Fail($"{views[i].GetType().Name} #{i} said it draws as before in {engine.Scenes.Current.Name} at frame {engine.Time.Frame}, and drew otherwise");
                }
                told[i] += asBefore ? 1 : 0;
            }
        }

        Assert.True(player.IsFinished, player.Stuck ?? player.Where);
        // Each was asked through scenes, taps and ads, and said so most of the time.
        Assert.All(told, count => Assert.True(count > (int)(engine.Time.Frame / 2), $"{count} of {engine.Time.Frame} frames"));
    }

    [Fact]
    public void TheMutedBadgeIsDrawnAgainOnlyWhenItComesOrGoes()
    {
        var content = GameContent.Load();
        var engine = GameEngine.Create(content, content.Sprites, 1, TextWriter.Null, new ScriptedInput(), null, null, out var comfort);
        var badge = new MutedBadge(engine, comfort.Pause);
        var recording = new OverlayRecording();
        var canvas = Canvas();
        canvas.Recording = recording;
        GameStart.Begin(engine, "Scene1");
        // Each frame's sound switches, then whether the badge said it draws as before and whether it did.
        var frames = new (bool Music, bool Effects, bool Said, bool Same)[]
        {
            (true, true, true, true),
            (false, true, true, true),
            (false, false, false, false),
            (false, false, true, true),
            (true, false, false, false),
            (true, false, true, true),
        };
        // The rows build on one another, as each is compared with the one before. Turning the
        // music off alone changes nothing; with the effects off too the drawing changes, and it
        // changes again when the music comes back.
        foreach (var (music, effects, said, same) in frames)
        {
            engine.Audio.MusicOn = music;
            engine.Audio.EffectsOn = effects;
            engine.RunFrame(HeadlessRunner.FrameSeconds);
            var told = badge.DrawsAsBefore();
            recording.Begin();
            badge.Draw(canvas);
            Assert.Equal((said, same), (told, !recording.Changed));
        }
    }

    [Fact]
    public void TheBeatingPipKeepsItsBeatsTimingInStepsTooFineToSee()
    {
        var content = GameContent.Load();
        var engine = GameEngine.Create(content, content.Sprites, 1, TextWriter.Null, new ScriptedInput(), null, null, out var comfort);
        var view = new CurrentPipView(engine, comfort.Progress, new ColourLabels(engine));
        GameStart.Begin(engine, "Scene6");
        var canvas = Canvas();
        var recording = new OverlayRecording();
        canvas.Recording = recording;
        var seen = new HashSet<int>();
        for (var i = 0; i < 200; i++)
        {
            engine.RunFrame(HeadlessRunner.FrameSeconds);
            // The smooth beat the steps must follow: the radius swings between 0.88 and 1.12 times
            // the pip's own, once every 2π / 5, or about 1.26, seconds.
            var beat = 1f + (0.12f * MathF.Sin((float)engine.Time.RealTime * 5f));
            var look = view.LookNow();
            seen.Add(look);
            // Emptied each time, so that the first shape is the fill of the look drawn now.
            recording.Clear();
            view.Draw(canvas, look);
            // The pip's fill first: its radius is the step's, within half a step of the beat's.
            var radius = recording.Shapes[0].C;
            Assert.InRange(radius, (ProgressPipsView.Radius * beat) - 0.1f, (ProgressPipsView.Radius * beat) + 0.1f);
        }
        // Over a few beats every step shows, the middle one the pip's own size.
        Assert.Equal(view.Looks, seen.Count);
        recording.Clear();
        // The middle look stands for a sine of zero, so its radius must be exactly the pip's own,
        // with no tolerance.
        view.Draw(canvas, view.Looks / 2);
        Assert.Equal(ProgressPipsView.Radius, recording.Shapes[0].C);
    }

    /// <summary>What an overlay's recording holds: a stepped one's every look.</summary>
    private static void DrawAll(Overlay view, OverlayCanvas canvas)
    {
        // A stepped overlay may move from one look to another without counting as changed, so its
        // recording takes in all of them: it differs only if the looks themselves do.
        if (view is not SteppedOverlay stepped)
        {
            view.Draw(canvas);
            return;
        }
        for (var look = 0; look < stepped.Looks; look++)
        {
            stepped.Draw(canvas, look);
        }
    }

    /// <summary>The design frame filling the window, texts measured much as the default font does (no window, no font).</summary>
    internal static OverlayCanvas Canvas()
    {
        // A text's width is its length times the pixel size times 0.6: four letters at 20 pixels
        // measure 48. The same text thus gives the same shapes on any machine.
        var canvas = new OverlayCanvas((text, pixels) => text.Length * pixels * 0.6f);
        canvas.Place(0f, 0f, 1f);
        return canvas;
    }
}
