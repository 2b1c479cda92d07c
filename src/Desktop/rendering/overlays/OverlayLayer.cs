using System.Numerics;

namespace MakeupFactory.Desktop;

/// <summary>
/// The overlays over the scene, first to last. Each frame every overlay records its shapes; one
/// that records the same shapes two frames running is painted once into a kept picture and from
/// then on drawn from it as a single quad, until its shapes change. One too large for the picture
/// (marks spread over the whole frame) is kept in pieces: runs of its shapes that lie close
/// together. One that steps through a fixed set of looks (a beat) has each look kept as a piece
/// of its own, and a frame draws the piece of the look it shows. An overlay that moves otherwise
/// (a countdown) is painted straight into the frame, as is every overlay of the cross-fade's picture.
/// </summary>
internal sealed class OverlayLayer(OverlayDevice device) : IDisposable
{
    private readonly List<Entry> entries = [];
    private readonly OverlayRecording scratch = new();
    private readonly List<Row> rows = [];
    private bool repack;
    private (int Width, int Height) picture;
    private (Vector2 Origin, float Scale) lastPlacement;

    /// <summary>False paints every overlay straight in every frame (to compare the two).</summary>
    public bool KeepsPictures { get; set; } = true;

    /// <summary>How many overlays were drawn from the kept picture in the last frame.</summary>
    public int KeptCount { get; private set; }

    public void Add(Overlay overlay) => entries.Add(new Entry(overlay));

    /// <summary>Once a frame, drawn or not, outside drawing: makes the kept picture ahead for this window size.</summary>
    /// <returns>Whether it is whole: nothing is left to make while the size holds.</returns>
    public bool MakeAhead(int windowWidth, int windowHeight) => device.MakeAhead(windowWidth, windowHeight);

    /// <summary>
    /// Asks every overlay for its shapes and brings the kept picture up to date, unless not
    /// <paramref name="mayPaint"/>: then what is new to keep is painted straight until a frame
    /// that may paint the picture (painting it waits for the driver, which a busy frame cannot
    /// also afford). Call before the frame's scene is drawn, never while drawing into another picture.
    /// </summary>
    public void Record(OverlayCanvas canvas, int windowWidth, int windowHeight, bool mayPaint = true)
    {
        var placedAsBefore = canvas.Placement == lastPlacement;
        lastPlacement = canvas.Placement;
        foreach (var entry in entries)
        {
            // Asked every frame, so that the overlay's memory of what it draws from stays current.
            // An overlay drawing as before keeps its recording as it stands, untouched.
            var changed = false;
            if (!(entry.TellsWhenUnchanged && entry.Overlay.DrawsAsBefore() && placedAsBefore && entry.Recorded))
            {
                entry.Now.Begin();
                canvas.Recording = entry.Now;
                entry.RecordAll(canvas);
                (entry.Recorded, entry.Shapes, changed) = (true, entry.Now.Count, entry.Now.Changed);
            }
            entry.ChooseLook();
            if (!KeepsPictures || changed)
            {
                (entry.Steady, entry.Kept) = (false, false);
            }
            else if (!entry.Steady)
            {
                entry.Steady = true;
                repack |= entry.Shapes > 0;
            }
        }
        var made = device.Prepare(windowWidth, windowHeight);
        if (made != picture)
        {
            // Made, remade for a new size, or freed: whatever was kept is not there any more.
            (picture, repack) = (made, true);
            foreach (var entry in entries)
            {
                entry.Kept = false;
            }
        }
        if (repack && mayPaint)
        {
            Repack(windowWidth, windowHeight);
        }
    }

    /// <summary>Draws what <see cref="Record"/> found, in order: kept overlays from the picture, the others straight.</summary>
    public void Draw()
    {
        device.BeginOverlays(KeepsPictures);
        var drawing = new Drawing(device);
        KeptCount = Walk(ref drawing);
        device.EndOverlays();
    }

    /// <summary>
    /// What the last <see cref="Draw"/> drew, told again without drawing: the parts of the kept
    /// picture (where from, where to) into <paramref name="fromPicture"/>; returns how many shapes it painted straight.
    /// </summary>
    public int Drawn(List<(PixelRect From, PixelRect To)> fromPicture)
    {
        var telling = new Telling(fromPicture);
        Walk(ref telling);
        return telling.StraightShapes;
    }

    /// <summary>The overlays' parts in drawing order, each told to <paramref name="sink"/>; returns how many overlays drew from the kept picture.</summary>
    private int Walk<TSink>(ref TSink sink)
        where TSink : struct, IPartSink
    {
        var kept = 0;
        foreach (var entry in entries)
        {
            if (entry.Shapes == 0)
            {
                continue;
            }
            if (!entry.Kept)
            {
                var (first, count) = entry.Shown;
                sink.Straight(entry.Now.Shapes.Slice(first, count));
                continue;
            }
            var (from, pieces) = entry.ShownPieces;
            var fromPicture = false;
            for (var i = from; i < from + pieces; i++)
            {
                var piece = entry.Pieces[i];
                if (piece.Kept)
                {
                    sink.Kept(piece.Slot, piece.Place);
                    fromPicture = true;
                }
                else
                {
                    sink.Straight(entry.Now.Shapes.Slice(piece.First, piece.Count));
                }
            }
            kept += fromPicture ? 1 : 0;
        }
        return kept;
    }

    /// <summary>Where <see cref="Walk"/> tells each part; a struct, so that drawing calls straight through.</summary>
    private interface IPartSink
    {
        void Kept(PixelRect from, PixelRect to);

        void Straight(ReadOnlySpan<OverlayShape> shapes);
    }

    private readonly struct Drawing(OverlayDevice device) : IPartSink
    {
        public void Kept(PixelRect from, PixelRect to) => device.DrawKept(from, to);

        public void Straight(ReadOnlySpan<OverlayShape> shapes)
        {
            if (!shapes.IsEmpty)
            {
                device.Paint(shapes);
            }
        }
    }

    private struct Telling(List<(PixelRect From, PixelRect To)> fromPicture) : IPartSink
    {
        public int StraightShapes { get; private set; }

        public readonly void Kept(PixelRect from, PixelRect to) => fromPicture.Add((from, to));

        public void Straight(ReadOnlySpan<OverlayShape> shapes) => StraightShapes += shapes.Length;
    }

    /// <summary>Every overlay painted straight in, with nothing kept or changed (the cross-fade's picture of the old scene).</summary>
    public void DrawStraight(OverlayCanvas canvas)
    {
        foreach (var entry in entries)
        {
            scratch.Clear();
            canvas.Recording = scratch;
            entry.Overlay.Draw(canvas);
            if (scratch.Count > 0)
            {
                device.Paint(scratch.Shapes);
            }
        }
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Lays the steady overlays out in rows across the kept picture, each in the first row with
    /// room for it, and paints them in. One that finds no room whole is split into pieces, laid out
    /// the same way; a piece that finds no room stays painted straight, as all do while there is no
    /// picture.
    /// </summary>
    private void Repack(int windowWidth, int windowHeight)
    {
        repack = false;
        rows.Clear();
        foreach (var entry in entries)
        {
            entry.Kept = false;
            entry.Pieces.Clear();
        }
        // The stepped overlays' looks last, in the room the others leave: a beat's many looks
        // must not push a banner out of the picture.
        for (var pass = 0; pass < 2; pass++)
        {
            foreach (var entry in entries)
            {
                if (!entry.Steady || entry.Now.Count == 0 || (entry.Stepped is not null) != (pass == 1))
                {
                    continue;
                }
                Lay(entry, windowWidth, windowHeight);
            }
        }
        if (rows.Count == 0)
        {
            return;
        }
        device.BeginKeeping();
        foreach (var entry in entries)
        {
            foreach (var piece in entry.Pieces)
            {
                if (piece.Kept)
                {
                    device.PaintKept(entry.Now.Shapes.Slice(piece.First, piece.Count), piece.Slot.X - piece.Place.X, piece.Slot.Y - piece.Place.Y);
                }
            }
        }
        device.EndKeeping();
    }

    /// <summary>Places an overlay in the picture: whole if it fits, else in pieces, each where it fits (a stepped one's a piece a look).</summary>
    private void Lay(Entry entry, int windowWidth, int windowHeight)
    {
        if (entry.Stepped is not null)
        {
            PieceByLook(entry, windowWidth, windowHeight);
        }
        else
        {
            var whole = entry.Now.Bounds.Within(windowWidth, windowHeight);
            if (Place(whole) is { } slot)
            {
                entry.Pieces.Add(new Piece(0, entry.Now.Count, whole) { Slot = slot, Kept = true });
                entry.Kept = true;
                return;
            }
            Split(entry, windowWidth, windowHeight);
        }
        for (var i = 0; i < entry.Pieces.Count; i++)
        {
            if (Place(entry.Pieces[i].Place) is { } at)
            {
                entry.Pieces[i] = entry.Pieces[i] with { Slot = at, Kept = true };
                entry.Kept = true;
            }
        }
    }

    /// <summary>Where in the picture a part of the window this size goes: the first row with room, else a new row below the others; null if there is none.</summary>
    private PixelRect? Place(PixelRect place)
    {
        if (place.IsEmpty || !Fits(place))
        {
            return null;
        }
        var y = 0;
        for (var i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            if (place.Height <= row.Height && row.Used + place.Width <= picture.Width)
            {
                rows[i] = row with { Used = row.Used + place.Width };
                return place with { X = row.Used, Y = row.Y };
            }
            y = row.Y + row.Height;
        }
        if (y + place.Height > picture.Height)
        {
            return null;
        }
        rows.Add(new Row(y, place.Height, place.Width));
        return place with { X = 0, Y = y };
    }

    /// <summary>
    /// Runs of the overlay's shapes, a run growing while what it covers stays within a third of the
    /// picture's height and no more than twice the area of its parts, so that shapes far apart do
    /// not bring the empty frame between them into the picture.
    /// </summary>
    private void Split(Entry entry, int windowWidth, int windowHeight)
    {
        var recording = entry.Now;
        var (first, covered) = (0, recording.BoundsOf(0, 1).Within(windowWidth, windowHeight));
        for (var i = 1; i < recording.Count; i++)
        {
            var next = recording.BoundsOf(i, 1).Within(windowWidth, windowHeight);
            var both = covered.Union(next);
            if (both.Width <= picture.Width && both.Height <= picture.Height / 3 && both.Area <= 2 * (covered.Area + next.Area))
            {
                covered = both;
                continue;
            }
            entry.Pieces.Add(new Piece(first, i - first, covered));
            (first, covered) = (i, next);
        }
        entry.Pieces.Add(new Piece(first, recording.Count - first, covered));
    }

    /// <summary>
    /// A piece for each look of a stepped overlay, in the looks' order, each covering what all the
    /// looks cover: pieces of one size share a row of the picture, where a beat's growing looks
    /// would each start a taller row.
    /// </summary>
    private static void PieceByLook(Entry entry, int windowWidth, int windowHeight)
    {
        var place = entry.Now.Bounds.Within(windowWidth, windowHeight);
        for (var look = 0; look < entry.Stepped!.Looks; look++)
        {
            var (first, count) = entry.LookShapes(look);
            entry.Pieces.Add(new Piece(first, count, count == 0 ? default : place));
        }
    }

    private bool Fits(PixelRect place) => place.Width <= picture.Width && place.Height <= picture.Height;

    private sealed class Entry(Overlay overlay)
    {
        // Where each look's shapes start in the recording, and where the last one's end.
        private readonly int[] lookStarts = new int[(overlay is SteppedOverlay s ? s.Looks : 0) + 1];
        private int look;

        public Overlay Overlay { get; } = overlay;

        public SteppedOverlay? Stepped { get; } = overlay as SteppedOverlay;

        public bool TellsWhenUnchanged { get; } = overlay.TellsWhenUnchanged;

        /// <summary>The shapes this frame shows: all of them, or a stepped overlay's look.</summary>
        public (int First, int Count) Shown => Stepped is null ? (0, Now.Count) : LookShapes(look);

        /// <summary>The pieces this frame shows: all of them, or the look's one.</summary>
        public (int First, int Count) ShownPieces => Stepped is null ? (0, Pieces.Count) : (look, 1);

        public (int First, int Count) LookShapes(int which) => (lookStarts[which], lookStarts[which + 1] - lookStarts[which]);

        /// <summary>Draws the overlay into <see cref="Now"/>: a stepped one's every look, one after the other.</summary>
        public void RecordAll(OverlayCanvas canvas)
        {
            if (Stepped is null)
            {
                Overlay.Draw(canvas);
                return;
            }
            for (var i = 0; i < Stepped.Looks; i++)
            {
                lookStarts[i] = Now.Count;
                Stepped.Draw(canvas, i);
            }
            lookStarts[Stepped.Looks] = Now.Count;
        }

        /// <summary>Asks a stepped overlay for this frame's look.</summary>
        public void ChooseLook()
        {
            if (Stepped is not null)
            {
                look = Math.Clamp(Stepped.LookNow(), 0, Stepped.Looks - 1);
            }
        }

        /// <summary>This frame's shapes, recorded over the last frame's.</summary>
        public OverlayRecording Now { get; } = new();

        /// <summary>Drawn into <see cref="Now"/> once at least, so that it holds shapes that can be taken again.</summary>
        public bool Recorded { get; set; }

        /// <summary>How many shapes <see cref="Now"/> holds, known without it.</summary>
        public int Shapes { get; set; }

        /// <summary>The same shapes as the frame before.</summary>
        public bool Steady { get; set; }

        /// <summary>Drawn by its <see cref="Pieces"/>, at least one of them from the kept picture.</summary>
        public bool Kept { get; set; }

        public List<Piece> Pieces { get; } = [];
    }

    /// <summary>A row of the kept picture: where it starts, how tall it is, how much of its width is taken.</summary>
    private readonly record struct Row(int Y, int Height, int Used);

    /// <summary>
    /// A run of an overlay's shapes, from <paramref name="First"/>, and the window pixels it covers;
    /// kept in the picture at <see cref="Slot"/>, or painted straight.
    /// </summary>
    private readonly record struct Piece(int First, int Count, PixelRect Place)
    {
        public PixelRect Slot { get; init; }

        public bool Kept { get; init; }
    }
}
