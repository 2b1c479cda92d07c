namespace MakeupFactory.Desktop;

/// <summary>
/// The overlays over the scene, first to last. Each frame every overlay records its shapes; one
/// that records the same shapes two frames running is painted once into a kept picture and from
/// then on drawn from it as a single quad, until its shapes change. An overlay that moves (a beat,
/// a countdown) is painted straight into the frame, as is every overlay of the cross-fade's picture.
/// </summary>
internal sealed class OverlayLayer(IOverlayDevice device) : IDisposable
{
    private readonly List<Entry> entries = [];
    private readonly OverlayRecording scratch = new();
    private bool repack;
    private (int Width, int Height) picture;

    /// <summary>False paints every overlay straight in every frame (to compare the two).</summary>
    public bool KeepsPictures { get; set; } = true;

    /// <summary>How many overlays were drawn from the kept picture in the last frame.</summary>
    public int KeptCount { get; private set; }

    public void Add(IOverlay overlay) => entries.Add(new Entry(overlay));

    /// <summary>
    /// Asks every overlay for its shapes and brings the kept picture up to date. Call before the
    /// frame's scene is drawn, never while drawing into another picture.
    /// </summary>
    public void Record(OverlayCanvas canvas, int windowWidth, int windowHeight)
    {
        foreach (var entry in entries)
        {
            (entry.Now, entry.Last) = (entry.Last, entry.Now);
            entry.Now.Clear();
            canvas.Recording = entry.Now;
            entry.Overlay.Draw(canvas);
            if (!KeepsPictures || !entry.Now.SameAs(entry.Last))
            {
                (entry.Steady, entry.Kept) = (false, false);
            }
            else if (!entry.Steady)
            {
                entry.Steady = true;
                repack |= entry.Now.Count > 0;
            }
        }
        var made = device.Prepare(windowWidth, windowHeight);
        if (made != picture)
        {
            // Made, remade for a new size, or freed: whatever was kept is not there any more.
            (picture, repack) = (made, true);
        }
        if (repack)
        {
            Repack(windowWidth, windowHeight);
        }
    }

    /// <summary>Draws what <see cref="Record"/> found, in order: kept overlays from the picture, the others straight.</summary>
    public void Draw()
    {
        var kept = 0;
        foreach (var entry in entries)
        {
            if (entry.Now.Count == 0)
            {
                continue;
            }
            if (entry.Kept)
            {
                device.DrawKept(entry.Slot, entry.Place);
                kept++;
            }
            else
            {
                device.Paint(entry.Now);
            }
        }
        KeptCount = kept;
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
                device.Paint(scratch);
            }
        }
    }

    public void Dispose() => device.Dispose();

    /// <summary>
    /// Lays the steady overlays out side by side in rows across the kept picture and paints them in.
    /// One that does not fit (wider than the picture, or taller than what is left of it) stays
    /// painted straight, as all do while there is no picture.
    /// </summary>
    private void Repack(int windowWidth, int windowHeight)
    {
        repack = false;
        var (x, y, row, used) = (0, 0, 0, 0);
        foreach (var entry in entries)
        {
            entry.Kept = false;
            var place = entry.Now.Bounds.Within(windowWidth, windowHeight);
            if (!entry.Steady || place.IsEmpty || place.Width > picture.Width)
            {
                continue;
            }
            if (x + place.Width > picture.Width)
            {
                (x, y, row) = (0, y + row, 0);
            }
            if (y + place.Height > picture.Height)
            {
                continue;
            }
            (entry.Place, entry.Slot, entry.Kept) = (place, place with { X = x, Y = y }, true);
            (x, row) = (x + place.Width, Math.Max(row, place.Height));
            used = Math.Max(used, y + row);
        }
        if (used == 0)
        {
            return;
        }
        device.BeginKeeping();
        foreach (var entry in entries)
        {
            if (entry.Kept)
            {
                device.PaintKept(entry.Now, entry.Slot.X - entry.Place.X, entry.Slot.Y - entry.Place.Y);
            }
        }
        device.EndKeeping();
    }

    private sealed class Entry(IOverlay overlay)
    {
        public IOverlay Overlay { get; } = overlay;

        public OverlayRecording Now { get; set; } = new();

        public OverlayRecording Last { get; set; } = new();

        /// <summary>The same shapes as the frame before.</summary>
        public bool Steady { get; set; }

        /// <summary>In the kept picture, at <see cref="Slot"/>.</summary>
        public bool Kept { get; set; }

        /// <summary>Where its shapes are in the window.</summary>
        public PixelRect Place { get; set; }

        public PixelRect Slot { get; set; }
    }
}
