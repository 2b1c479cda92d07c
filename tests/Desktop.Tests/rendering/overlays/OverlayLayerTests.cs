/*
 * Checks how an overlay layer chooses, frame by frame, between painting shapes straight and
 * drawing them from a kept picture. Each layer test builds its layer over a RecordingDevice, which
 * logs painting and drawing calls as text, then runs frames and compares the log. A frame is
 * Record, which gathers the overlays' shapes, followed by Draw, which sends the calls. Reading the
 * log empties it, so a check sees only what came since the last reading. The recording tests leave
 * the layer out and write shapes through a canvas into an OverlayRecording.
 */
using MakeupFactory.Platform;
using MakeupFactory.Platform.Tests;

namespace MakeupFactory.Desktop.Tests;

public sealed class OverlayLayerTests
{
    /// <summary>
    /// The window's size. RecordingDevice's picture is as wide but a quarter as high, 1280x180,
    /// unless a test sets another, so an overlay higher than 180 cannot be kept in it whole.
    /// </summary>
    private const int Width = 1280;
    private const int Height = 720;

    [Fact]
    public void AnOverlayThatStaysTheSameIsPaintedOnceIntoTheKeptPictureThenDrawnFromIt()
    {
        // A radius of 20 around (100,100) covers 80 to 120; with a pixel more on each side the box
        // starts at 79 and is 42 wide. Its slot in the picture is at (0,0), so painting it there
        // shifts it by 0 - 79 = -79 both ways. The second frame finds the same shapes as the
        // first, paints them into the picture and draws from it at once.
        var (layer, device) = Layer(new Dot(100f, 100f, 20f));
        Frame(layer);
        Assert.Equal(["paint 1"], device.TakeCalls());
        Frame(layer);
        Assert.Equal(["keep", "paint-kept 1 (-79,-79)", "end-keeping", "kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());
        for (var i = 0; i < 3; i++)
        {
            Frame(layer);
            Assert.Equal(["kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());
        }
    }

    [Fact]
    public void WhatIsNewToKeepIsPaintedStraightUntilAFrameMayPaintThePicture()
    {
        // After the first frame the shapes are known and do not change, so the busy frames show
        // that mayPaint alone holds the keeping back.
        var (layer, device) = Layer(new Dot(100f, 100f, 20f));
        Frame(layer);
        device.TakeCalls();
        for (var i = 0; i < 2; i++)
        {
            BusyFrame(layer);
            Assert.Equal(["paint 1"], device.TakeCalls());
        }
        Frame(layer);
        Assert.Equal(["keep", "paint-kept 1 (-79,-79)", "end-keeping", "kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());

        // Kept already: drawn from the picture on busy frames too.
        BusyFrame(layer);
        Assert.Equal(["kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());

        // A picture made again holds nothing: painted straight until it may be painted into.
        device.Picture = (Width, Height / 2);
        BusyFrame(layer);
        Assert.Equal(["paint 1"], device.TakeCalls());
        Frame(layer);
        Assert.Equal(["keep", "paint-kept 1 (-79,-79)", "end-keeping", "kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());
    }

    [Fact]
    public void AnOverlayThatMovesIsPaintedStraightUntilItHoldsStill()
    {
        var dot = new Dot(100f, 100f, 20f);
        var (layer, device) = Layer(dot);
        for (var i = 0; i < 4; i++)
        {
            // Shapes are compared with those of the frame before, so a step of 5 pixels makes each
            // frame a new one. The loop ends at X = 120; the next frame repeats that place and is
            // kept, its box starting at 120 - 21 = 99.
            dot.X += 5f;
            Frame(layer);
            Assert.Equal(["paint 1"], device.TakeCalls());
        }
        Frame(layer);
        Assert.Contains("kept (0,0 42x42) at (99,79 42x42)", device.TakeCalls());
        // The box stays the same here: another colour is enough to make the kept piece out of
        // date.
        dot.Colour = OverlayPalette.Pink;
        Frame(layer);
        Assert.Equal(["paint 1"], device.TakeCalls());
    }

    [Fact]
    public void KeptAndStraightOverlaysAreDrawnInTheirOrder()
    {
        // The middle dot grows before the second frame, so it alone is painted straight. It
        // overlaps both neighbours, so drawing the kept ones together, before or after it, would
        // change what lies on top.
        var beat = new Dot(50f, 50f, 10f);
        var (layer, device) = Layer(new Dot(40f, 40f, 30f), beat, new Dot(60f, 60f, 30f));
        Frame(layer);
        device.TakeCalls();
        beat.Radius += 1f;
        Frame(layer);
        // The space in "paint " leaves out "paint-kept", and "kept" does not match "keep": what
        // remains is what reached the window, in order.
        var calls = device.TakeCalls().Where(c => c.StartsWith("kept", StringComparison.Ordinal) || c.StartsWith("paint ", StringComparison.Ordinal)).ToArray();
        Assert.Equal(3, calls.Length);
        Assert.StartsWith("kept", calls[0], StringComparison.Ordinal);
        Assert.Equal("paint 1", calls[1]);
        Assert.StartsWith("kept", calls[2], StringComparison.Ordinal);
    }

    [Fact]
    public void OverlaysKeptAtTheSamePlaceGetSlotsOfTheirOwn()
    {
        // Slots go by overlay, not by place or appearance: the two equal dots get x = 0 and x =
        // 42, the third x = 84. The boxes already hold their extra pixel on each side, so slots
        // can touch.
        var (layer, device) = Layer(new Dot(100f, 100f, 20f), new Dot(100f, 100f, 20f), new Dot(1200f, 600f, 20f));
        Frame(layer);
        Frame(layer);
        var kept = device.TakeKeptCalls();
        Assert.Equal(["kept (0,0 42x42) at (79,79 42x42)", "kept (42,0 42x42) at (79,79 42x42)", "kept (84,0 42x42) at (1179,579 42x42)"], kept);
    }

    [Fact]
    public void AnOverlayTooLargeForWhatIsLeftStaysStraightAndIsNotPackedAgainEachFrame()
    {
        // The dot's box is 2 x 25 + 2 = 52 wide and starts at 640 - 26 = 614 and 30 - 26 = 4. The
        // block is 720 high against a picture of 180, so it has no place there.
        var (layer, device) = Layer(new Dot(640f, 30f, 25f), new Block(0f, 0f, Width, Height));
        Frame(layer);
        device.TakeCalls();
        Frame(layer);
        Assert.Equal(["keep", "paint-kept 1 (-614,-4)", "end-keeping", "kept (0,0 52x52) at (614,4 52x52)", "paint 1"], device.TakeCalls());
        // No second "keep": an unchanged overlay that found no room does not set off the packing
        // again, which would cost a repaint of the picture every frame.
        Frame(layer);
        Assert.Equal(["kept (0,0 52x52) at (614,4 52x52)", "paint 1"], device.TakeCalls());
    }

    [Fact]
    public void AnOverlaySpreadOverTheFrameIsKeptInPiecesAndWhatHasNoRoomStaysStraightInItsPlace()
    {
        // Marks at three corners with a card over the whole frame between them: too tall for the picture whole.
        var (layer, device) = Layer(new Shapes(
            c => c.FillCircle(100f, 100f, 20f, OverlayPalette.Dark),
            c => c.FillCircle(104f, 104f, 10f, OverlayPalette.Pink),
            c => c.FillRectangle(0f, 0f, Width, Height, OverlayPalette.Shade),
            c => c.FillCircle(1100f, 600f, 20f, OverlayPalette.Dark),
            c => c.FillCircle(640f, 400f, 20f, OverlayPalette.Dark)));
        // Nothing is split on the first frame: all five shapes go out in one straight call. From
        // the second on, the two overlapping circles share a piece, and the card is painted
        // between the pieces because it was drawn between them. The shifts are slot minus place:
        // 42 - 1079 = -1037 and 84 - 619 = -535.
        Frame(layer);
        Assert.Equal(["paint 5"], device.TakeCalls());
        Frame(layer);
        Assert.Equal(
            [
                "keep", "paint-kept 2 (-79,-79)", "paint-kept 1 (-1037,-579)", "paint-kept 1 (-535,-379)", "end-keeping",
                "kept (0,0 42x42) at (79,79 42x42)", "paint 1", "kept (42,0 42x42) at (1079,579 42x42)", "kept (84,0 42x42) at (619,379 42x42)",
            ],
            device.TakeCalls());
        Frame(layer);
        Assert.Equal(["kept (0,0 42x42) at (79,79 42x42)", "paint 1", "kept (42,0 42x42) at (1079,579 42x42)", "kept (84,0 42x42) at (619,379 42x42)"], device.TakeCalls());
    }

    [Fact]
    public void WhatTheLastFrameDrewIsToldAgainWithoutDrawing()
    {
        var beat = new Beat(3) { Look = 1 };
        var (layer, device) = Layer(new Dot(100f, 100f, 20f), new Block(0f, 0f, Width, Height), beat);
        Frame(layer);
        Frame(layer);
        var drawnFromPicture = device.TakeKeptCalls();
        var parts = new List<(PixelRect From, PixelRect To)>();

        // Drawn fills the list with the picture and window rectangles of each kept part, and
        // returns how much was painted straight: here 1, the block, which is too high to keep.
        var straight = layer.Drawn(parts);

        // TakeKeptCalls emptied the whole log before, so an empty log here means that Drawn sent
        // the device nothing.
        Assert.Empty(device.TakeCalls());
        Assert.Equal(1, straight);
        Assert.Equal(drawnFromPicture, parts.Select(p => $"kept ({p.From.X},{p.From.Y} {p.From.Width}x{p.From.Height}) at ({p.To.X},{p.To.Y} {p.To.Width}x{p.To.Height})"));
        Assert.Equal(2, parts.Count);
    }

    [Fact]
    public void ShapesFarApartAreNotKeptInOnePieceWithTheEmptyFrameBetweenThem()
    {
        // Two rows of marks, too tall for the picture whole: each mark a piece of its own, not a strip of empty frame.
        var marks = Enumerable.Range(0, 8).Select(i => (Action<OverlayCanvas>)(c => c.FillCircle(50f + (i % 4 * 300f), 400f + (i / 4 * 200f), 20f, OverlayPalette.Dark))).ToArray();
        // The rows at y = 400 and 600 reach from 379 to 621, 242 pixels against the picture's 180.
        var (layer, device) = Layer(new Shapes(marks));
        Frame(layer);
        Frame(layer);
        var calls = device.TakeCalls();
        Assert.Equal(8, calls.Count(c => c.StartsWith("paint-kept 1 ", StringComparison.Ordinal)));
        var kept = calls.Where(c => c.StartsWith("kept", StringComparison.Ordinal)).ToArray();
        Assert.Equal(8, kept.Length);
        Assert.All(kept, k => Assert.Contains("42x42) at", k, StringComparison.Ordinal));
        // The last mark is i = 7: centre (950,600), so its box starts at (929,579), and its slot
        // is the eighth in the row, at 7 x 42 = 294.
        Assert.Equal("kept (294,0 42x42) at (929,579 42x42)", kept[^1]);
    }

    [Fact]
    public void AnOverlayGoesIntoTheFirstRowWithRoomForIt()
    {
        // A button, a banner the width of the window (a row of its own), then a small mark beside the button.
        var (layer, device) = Layer(new Dot(1240f, 100f, 30f), new Block(0f, 0f, Width, 64f), new Dot(100f, 300f, 20f));
        Frame(layer);
        Frame(layer);
        // The banner's box is 1280x65, not 1282x66, as the extra pixel is cut off at the window's
        // edges and stays only below. It has no room beside the button and starts a row at y = 62.
        // The mark, 42 high, still fits the first row of 62, so it goes back there at x = 62.
        var kept = device.TakeKeptCalls();
        Assert.Equal(["kept (0,0 62x62) at (1209,69 62x62)", "kept (0,62 1280x65) at (0,0 1280x65)", "kept (62,0 42x42) at (79,279 42x42)"], kept);
    }

    [Fact]
    public void StraightShapesShareThePicturesTextureOnlyWhilePicturesAreKept()
    {
        var (layer, device) = Layer(new Dot(100f, 100f, 20f));
        Frame(layer);
        layer.KeepsPictures = false;
        Frame(layer);
        layer.DrawStraight(Canvas());
        // Two entries for three drawings: the two frames each report their setting, and
        // DrawStraight adds none.
        Assert.Equal([true, false], device.Shared);
        Assert.False(device.Drawing);
    }

    [Fact]
    public void ThePictureOfTheOldSceneIsPaintedStraightAndLeavesWhatIsKept()
    {
        var (layer, device) = Layer(new Dot(100f, 100f, 20f));
        Frame(layer);
        Frame(layer);
        device.TakeCalls();
        layer.DrawStraight(Canvas());
        Assert.Equal(["paint 1"], device.TakeCalls());
        // No "keep" in this frame: DrawStraight left alone both the picture and the shapes that
        // the next frame is compared with.
        Frame(layer);
        Assert.Equal(["kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());
    }

    [Fact]
    public void NothingIsKeptWhileThereIsNoPictureAndAllIsPaintedAgainIntoANewOne()
    {
        var (layer, device) = Layer(new Dot(100f, 100f, 20f));
        // A size of (0, 0) is how this device says that there is no picture. The dot holds still
        // meanwhile, so the first frame with a picture paints into it at once, without another
        // straight frame.
        device.Picture = (0, 0);
        for (var i = 0; i < 3; i++)
        {
            Frame(layer);
            Assert.Equal(["paint 1"], device.TakeCalls());
        }
        device.Picture = (Width, Height / 4);
        Frame(layer);
        Assert.Equal(["keep", "paint-kept 1 (-79,-79)", "end-keeping", "kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());
        // A new size: the picture made for the old one is gone, and the next is painted in whole.
        device.Picture = (0, 0);
        Frame(layer);
        Assert.Equal(["paint 1"], device.TakeCalls());
        device.Picture = (Width, Height / 3);
        Frame(layer);
        Assert.Equal(["keep", "paint-kept 1 (-79,-79)", "end-keeping", "kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());
    }

    [Fact]
    public void AnOverlayThatDrawsNothingCostsNothing()
    {
        // Hidden makes the block record no shape at all; the empty log shows that not even a
        // "paint 0" is sent.
        var (layer, device) = Layer(new Block(0f, 0f, 0f, 0f) { Hidden = true });
        for (var i = 0; i < 3; i++)
        {
            Frame(layer);
            Assert.Empty(device.TakeCalls());
        }
    }

    [Fact]
    public void ARecordingChangesOnlyForOtherShapesOrAnotherOrder()
    {
        var canvas = Canvas();
        void Circle(OverlayCanvas c) => c.FillCircle(10f, 10f, 5f, OverlayPalette.Dark);
        void Square(OverlayCanvas c) => c.FillRectangle(0f, 0f, 5f, 5f, OverlayPalette.Dark);
        void Faint(OverlayCanvas c) => c.FillRectangle(0f, 0f, 5f, 5f, OverlayPalette.WithAlpha(OverlayPalette.Dark, 0.5f));
        // Text measured needs the font: its shape goes in as the canvas makes it.
        void Caption(OverlayCanvas c) => c.Recording.Add(TextShape("Test ad: banner"), 0f, 0f, 90f, 20f);
        void SameCaption(OverlayCanvas c) => c.Recording.Add(TextShape(new string("Test ad: banner".AsSpan())), 0f, 0f, 90f, 20f);
        void OtherCaption(OverlayCanvas c) => c.Recording.Add(TextShape("Test ad: video"), 0f, 0f, 90f, 20f);
        // Each frame's shapes after the last frame's, and whether the recording changed.
        var frames = new (Action<OverlayCanvas>[] Draws, bool Changed)[]
        {
            ([Circle, Square], true),
            ([Circle, Square], false),
            ([Square, Circle], true),
            ([Square, Faint], true),
            ([Square, Faint, Faint], true),
            ([Square, Faint], true),
            ([Square], true),
            ([], true),
            ([], false),
            ([Caption], true),
            ([SameCaption], false),
            ([OtherCaption], true),
        };
        // One recording serves the whole table, as each row is judged against the row before:
        // reordering the rows changes what they expect. The rows with Faint twice and then once
        // differ only in count, so comparing shapes up to the shorter length would miss it.
        // SameCaption builds a new string with the same letters, so text has to be compared by
        // content and not by reference.
        var recording = new OverlayRecording();
        canvas.Recording = recording;
        for (var i = 0; i < frames.Length; i++)
        {
            // Begin starts a new frame but keeps the last one's shapes to compare with. Changed is
            // read only after the row's last shape, because a shape that is missing at the end
            // shows only then.
            recording.Begin();
            foreach (var draw in frames[i].Draws)
            {
                draw(canvas);
            }
            Assert.True(frames[i].Changed == recording.Changed, $"frame {i}");
        }
    }

    private static OverlayShape TextShape(string text) => new(OverlayShapeKind.Text, 0f, 0f, 20f, 2f, 0f, 0f, new Raylib_cs.Color(42, 39, 64, 255), text);

    [Fact]
    public void ARecordingClearedForgetsTheShapesBefore()
    {
        var recording = new OverlayRecording();
        var canvas = Canvas();
        canvas.Recording = recording;
        canvas.FillCircle(10f, 10f, 5f, OverlayPalette.Dark);
        canvas.FillRectangle(0f, 0f, 5f, 5f, OverlayPalette.Dark);

        // After Begin the same two shapes would count as unchanged; after Clear there is nothing
        // to compare them with, so they count as changed. Count is 2 and not 4, so the earlier
        // shapes are gone as well.
        recording.Clear();
        canvas.FillCircle(10f, 10f, 5f, OverlayPalette.Dark);
        canvas.FillRectangle(0f, 0f, 5f, 5f, OverlayPalette.Dark);

        Assert.True(recording.Changed);
        Assert.Equal(2, recording.Count);
        // With the extra pixel the circle covers 4 to 16 and the square -1 to 6, together -1 to
        // 16, which is 17. No window size is given to a recording, so nothing is cut off at 0.
        Assert.Equal(new PixelRect(-1, -1, 17, 17), recording.Bounds);
    }

    [Fact]
    public void RecordingTheSameShapesEveryFrameAllocatesNothing()
    {
        var canvas = Canvas();
        var recording = new OverlayRecording();
        canvas.Recording = recording;
        void Record()
        {
            recording.Begin();
            canvas.FillCircle(10f, 10f, 5f, OverlayPalette.Dark);
            canvas.FillRectangle(0f, 0f, 5f, 5f, OverlayPalette.Shade);
        }
        // The first run fills the recording and the second gives it an equal frame to compare, so
        // storage that grows with the first frames is not measured.
        Record();
        Record();
        Assert.False(recording.Changed);

        // The loop reads Changed as well, so that the comparison is measured along with the
        // recording.
        Assert.Equal(0, Allocations.OfCleanestRun(() =>
        {
            for (var i = 0; i < 100; i++)
            {
                Record();
                _ = recording.Changed;
            }
        }));
    }

    [Fact]
    public void AnOverlayThatKnowsItDrawsAsBeforeKeepsItsShapesWithoutDrawingUntilItOrTheFrameMoves()
    {
        // Unchanged is only the overlay's word: the layer then uses the shapes it recorded last
        // instead of calling Draw, and the counters show which of the two happened.
        var dot = new Dot(100f, 100f, 20f) { Unchanged = true };
        var (layer, device) = Layer(dot);
        // Its first frame is drawn whatever it says.
        Frame(layer);
        Frame(layer);
        Assert.Equal(1, dot.Draws);
        Assert.Equal(["paint 1", "keep", "paint-kept 1 (-79,-79)", "end-keeping", "kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());
        Frame(layer);
        // Asked on all three frames, the first included, yet drawn on the first only.
        Assert.Equal((1, 3), (dot.Draws, dot.Asked));
        Assert.Equal(["kept (0,0 42x42) at (79,79 42x42)"], device.TakeCalls());

        // The frame placed anew in the window (a resize): drawn again, at its new place.
        var moved = new OverlayCanvas();
        // The recorded shapes hold places worked out with the old placement, so the overlay's
        // answer cannot save the drawing once the canvas is placed elsewhere.
        moved.Place(10f, 0f, 1f);
        layer.Record(moved, Width, Height);
        layer.Draw();
        Assert.Equal(2, dot.Draws);
        Assert.Equal(["paint 1"], device.TakeCalls());

        // The overlay no longer the same: drawn, and what it draws now is what shows.
        Frame(layer);
        // The frame just before put the canvas back at 0, which is a move too and brings Draws to
        // 3. This change makes it 4, and together they give the two straight paints.
        dot.Unchanged = false;
        dot.X = 200f;
        Frame(layer);
        Assert.Equal(4, dot.Draws);
        Assert.Equal(["paint 1", "paint 1"], device.TakeCalls());
        // The answer now speaks of the shapes recorded a frame ago, at X = 200. They have held for
        // a frame, so they are kept without a call to Draw, at 200 - 21 = 179.
        dot.Unchanged = true;
        Frame(layer);
        Assert.Equal(4, dot.Draws);
        Assert.Equal(["keep", "paint-kept 1 (-179,-79)", "end-keeping", "kept (0,0 42x42) at (179,79 42x42)"], device.TakeCalls());
    }

    [Fact]
    public void ASteppedOverlayKeepsEachLookOnceAndDrawsTheLookItShowsFromThePicture()
    {
        // The looks have radii 10, 15 and 20. The smallest needs a box of 22 only, but all get the
        // 42 of the largest, so each look is drawn to the same place in the window.
        var beat = new Beat(looks: 3);
        var (layer, device) = Layer(beat);
        // Recorded whole (every look), painted straight: the look it shows only.
        Frame(layer);
        Assert.Equal(["paint 1"], device.TakeCalls());
        Assert.Equal(3, beat.Draws);
        // The three slots start at 0, 42 and 84 while the looks share the place 79, which gives
        // the shifts -79, -37 and 5.
        Frame(layer);
        Assert.Equal(
            [
                "keep", "paint-kept 1 (-79,-79)", "paint-kept 1 (-37,-79)", "paint-kept 1 (5,-79)", "end-keeping",
                "kept (0,0 42x42) at (79,79 42x42)",
            ],
            device.TakeCalls());
        // The beat moves through its looks: each from its own piece (all the size of the largest, in one row), nothing drawn or painted again.
        foreach (var (look, kept) in new[] { (2, "kept (84,0 42x42) at (79,79 42x42)"), (1, "kept (42,0 42x42) at (79,79 42x42)"), (0, "kept (0,0 42x42) at (79,79 42x42)") })
        {
            beat.Look = look;
            Frame(layer);
            Assert.Equal([kept], device.TakeCalls());
            // Stays 1 with three looks in the picture: only the look that is drawn counts.
            Assert.Equal(1, layer.KeptCount);
        }
        Assert.Equal(3, beat.Draws);

        // What the looks are drawn from changes (another colour): all drawn again, the look shown painted straight, then kept anew.
        beat.Colour = OverlayPalette.Pink;
        // DrawsAsBefore speaks for all the looks together. Going from look to look needs no false
        // answer, as the loop above shows, but a change to what they are made of does.
        beat.Unchanged = false;
        beat.Look = 2;
        Frame(layer);
        Assert.Equal(["paint 1"], device.TakeCalls());
        Assert.Equal(6, beat.Draws);
        beat.Unchanged = true;
        Frame(layer);
        Assert.Equal(["keep", "paint-kept 1 (-79,-79)", "paint-kept 1 (-37,-79)", "paint-kept 1 (5,-79)", "end-keeping", "kept (84,0 42x42) at (79,79 42x42)"], device.TakeCalls());
    }

    [Fact]
    public void ASteppedOverlaysLooksTakeTheRoomTheOthersLeave()
    {
        // A beat drawn first, a button and a banner the width of the window: laid in the order they
        // are drawn, the looks' row and the button's would leave the banner no room.
        var (layer, device) = Layer(new Beat(looks: 3), new Dot(1240f, 100f, 30f), new Block(0f, 0f, Width, 64f));
        // The button's row of 62 and the banner's 65 make 127, which fits in 130. Rows of 42 for
        // the looks and 62 for the button would leave 26. So the looks are placed last, beside the
        // button from x = 62, while the calls still come in drawing order.
        device.Picture = (Width, 130);
        Frame(layer);
        Frame(layer);
        var kept = device.TakeKeptCalls();
        Assert.Equal(["kept (62,0 42x42) at (79,79 42x42)", "kept (0,0 62x62) at (1209,69 62x62)", "kept (0,62 1280x65) at (0,0 1280x65)"], kept);
    }

    [Fact]
    public void ASteppedOverlayPaintedStraightPaintsOnlyTheLookItShows()
    {
        // Two shapes a look tell the cases apart: the look shown gives "paint 2", all three looks
        // would give "paint 6".
        var beat = new Beat(looks: 3) { Shapes = 2 };
        var (layer, device) = Layer(beat);
        layer.KeepsPictures = false;
        for (var look = 0; look < 3; look++)
        {
            beat.Look = look;
            Frame(layer);
            Assert.Equal(["paint 2"], device.TakeCalls());
            Assert.Equal(0, layer.KeptCount);
        }
        // The cross-fade's picture: the look of the moment, painted straight.
        layer.DrawStraight(Canvas());
        Assert.Equal(["paint 2"], device.TakeCalls());
    }

    [Fact]
    public void ASteppedOverlayWithNothingToShowDrawsNothing()
    {
        // The looks exist but hold no shapes, so going through them must send nothing, neither
        // straight nor into the picture.
        var beat = new Beat(looks: 3) { Shapes = 0 };
        var (layer, device) = Layer(beat);
        for (var i = 0; i < 3; i++)
        {
            beat.Look = i;
            Frame(layer);
            Assert.Empty(device.TakeCalls());
        }
    }

    /// <summary>
    /// With this placement an overlay's coordinates come out unchanged as window pixels, which the
    /// numbers in the expected calls rest on.
    /// </summary>
    private static OverlayCanvas Canvas()
    {
        var canvas = new OverlayCanvas();
        canvas.Place(0f, 0f, 1f);
        return canvas;
    }

    /// <summary>
    /// Overlays are added in the order given, which is the order they are drawn in, so the order of
    /// the arguments is part of a test.
    /// </summary>
    private static (OverlayLayer Layer, RecordingDevice Device) Layer(params Overlay[] overlays)
    {
        var device = new RecordingDevice();
        var layer = new OverlayLayer(device);
        foreach (var overlay in overlays)
        {
            layer.Add(overlay);
        }
        return (layer, device);
    }

    /// <summary>
    /// Each frame gets a new canvas, so frames count as equal by their placement and shapes, not by
    /// the canvas object. Record has to come before Draw, which works from what was recorded.
    /// </summary>
    private static void Frame(OverlayLayer layer)
    {
        layer.Record(Canvas(), Width, Height);
        layer.Draw();
    }

    /// <summary>A frame that may not paint the kept picture (a scene's first frames).</summary>
    private static void BusyFrame(OverlayLayer layer)
    {
        layer.Record(Canvas(), Width, Height, mayPaint: false);
        layer.Draw();
    }

    /// <summary>
    /// Unchanged starts out false, so a dot is normally drawn again every frame and the layer has
    /// to find from its shapes that nothing changed. Only y is fixed; the rest can be altered
    /// between frames.
    /// </summary>
    private sealed class Dot(float x, float y, float radius) : Overlay(tellsWhenUnchanged: true)
    {
        public float X { get; set; } = x;

        public float Radius { get; set; } = radius;

        public Color Colour { get; set; } = OverlayPalette.Dark;

        /// <summary>What it answers when asked whether it draws as before.</summary>
        public bool Unchanged { get; set; }

        public int Draws { get; private set; }

        public int Asked { get; private set; }

        public override void Draw(OverlayCanvas canvas)
        {
            Draws++;
            canvas.FillCircle(X, y, Radius, Colour);
        }

        public override bool DrawsAsBefore()
        {
            Asked++;
            return Unchanged;
        }
    }

    /// <summary>A dot that grows by 5 pixels a look, its looks drawn from its colour.</summary>
    private sealed class Beat(int looks) : SteppedOverlay(looks)
    {
        public int Look { get; set; }

        /// <summary>Shapes a look: the dot drawn this many times.</summary>
        public int Shapes { get; init; } = 1;

        public Color Colour { get; set; } = OverlayPalette.Dark;

        /// <summary>
        /// True from the start, unlike Dot: the looks are drawn on the first frame anyway, and
        /// moving Look alone does not make them different.
        /// </summary>
        public bool Unchanged { get; set; } = true;

        public int Draws { get; private set; }

        public override int LookNow() => Look;

        /// <summary>
        /// Called once for each look when the overlay is recorded, so one recording adds 3 to Draws
        /// for a beat of three looks.
        /// </summary>
        public override void Draw(OverlayCanvas canvas, int look)
        {
            Draws++;
            for (var i = 0; i < Shapes; i++)
            {
                canvas.FillCircle(100f, 100f, 10f + (5f * look), Colour);
            }
        }

        public override bool DrawsAsBefore() => Unchanged;
    }

    /// <summary>
    /// One overlay with several shapes, recorded in the order given, for the tests in which the
    /// layer splits an overlay into pieces.
    /// </summary>
    private sealed class Shapes(params Action<OverlayCanvas>[] draws) : Overlay
    {
        public override void Draw(OverlayCanvas canvas)
        {
            foreach (var draw in draws)
            {
                draw(canvas);
            }
        }
    }

    private sealed class Block(float x, float y, float width, float height) : Overlay
    {
        public bool Hidden { get; init; }

        public override void Draw(OverlayCanvas canvas)
        {
            if (!Hidden)
            {
                canvas.FillRectangle(x, y, width, height, OverlayPalette.Shade);
            }
        }
    }

    private sealed class RecordingDevice : OverlayDevice
    {
        private readonly List<string> calls = [];

        /// <summary>
        /// Copies the log before clearing it, so the array handed out does not change with later
        /// calls.
        /// </summary>
        public string[] TakeCalls()
        {
            var taken = calls.ToArray();
            calls.Clear();
            return taken;
        }

        /// <summary>The calls that drew parts of the kept picture, taken with the others.</summary>
        public string[] TakeKeptCalls() => TakeCalls().Where(c => c.StartsWith("kept", StringComparison.Ordinal)).ToArray();

        /// <summary>For each frame's overlays, whether straight shapes were to take their white from the kept picture.</summary>
        public List<bool> Shared { get; } = [];

        public bool Drawing { get; private set; }

        /// <summary>
        /// Kept as state and not logged, so the expected call lists hold no begin or end lines.
        /// </summary>
        public override void BeginOverlays(bool sharePicture)
        {
            Drawing = true;
            Shared.Add(sharePicture);
        }

        public override void EndOverlays() => Drawing = false;

        /// <summary>
        /// Logs the number of shapes only: a straight paint in the wrong place or colour would look
        /// the same in the log.
        /// </summary>
        public override void Paint(ReadOnlySpan<OverlayShape> shapes) => calls.Add($"paint {shapes.Length}");

        /// <summary>The kept picture's size, (0, 0) while it is not made.</summary>
        public (int Width, int Height) Picture { get; set; } = (Width, Height / 4);

        /// <summary>
        /// Both answers come from Picture, whatever window size is passed, so a test changes the
        /// picture by setting that property alone.
        /// </summary>
        public override bool MakeAhead(int windowWidth, int windowHeight) => Picture != (0, 0);

        public override (int Width, int Height) Prepare(int windowWidth, int windowHeight) => Picture;

        public override void BeginKeeping() => calls.Add("keep");

        public override void PaintKept(ReadOnlySpan<OverlayShape> shapes, int dx, int dy) => calls.Add($"paint-kept {shapes.Length} ({dx},{dy})");

        public override void EndKeeping() => calls.Add("end-keeping");

        /// <summary>
        /// WhatTheLastFrameDrewIsToldAgainWithoutDrawing builds the same text from Drawn's
        /// rectangles, so the two formats have to change together.
        /// </summary>
        public override void DrawKept(PixelRect from, PixelRect to) => calls.Add($"kept ({from.X},{from.Y} {from.Width}x{from.Height}) at ({to.X},{to.Y} {to.Width}x{to.Height})");

        public override void Dispose()
        {
        }
    }
}
