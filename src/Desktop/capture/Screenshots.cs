using MakeupFactory.Platform;
using Raylib_cs;

namespace MakeupFactory.Desktop;

/// <summary>
/// Saves the design frame of the window as a 1280 × 720 PNG when the schedule says so. Reads the
/// frame before it is presented, so the picture is exactly what is about to show.
/// </summary>
internal sealed class Screenshots
{
    private readonly string folder;
    private readonly ScreenshotSchedule schedule;
    private readonly TextWriter log;

    public Screenshots(string folder, ScreenshotSchedule schedule, TextWriter log)
    {
        this.folder = Path.GetFullPath(folder);
        this.schedule = schedule;
        this.log = log;
    }

    public int Saved { get; private set; }

    /// <summary>Call after the frame is drawn and before EndDrawing.</summary>
    public void AfterDraw(GameClock clock, Screen screen)
    {
        if (schedule.TakeDue(clock.Time) is not { } name)
        {
            return;
        }
        // Sprites wait in Raylib's batch until something flushes it; the picture needs them all.
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var (x, y, width, height) = screen.Viewport;
        Raylib.ImageCrop(ref image, new Rectangle(MathF.Round(x), MathF.Round(y), MathF.Round(width), MathF.Round(height)));
        if (image.Width != (int)Screen.DesignWidth || image.Height != (int)Screen.DesignHeight)
        {
            Raylib.ImageResize(ref image, (int)Screen.DesignWidth, (int)Screen.DesignHeight);
        }
        var path = Path.Combine(folder, name);
        if (Raylib.ExportImage(image, path))
        {
            Saved++;
        }
        else
        {
            log.WriteLine($"error: cannot write the screenshot {path}");
        }
        Raylib.UnloadImage(image);
    }
}
