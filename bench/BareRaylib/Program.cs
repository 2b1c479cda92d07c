using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using MakeupFactory.BareRaylib;
using Raylib_cs;

// Usage: MakeupFactory.BareRaylib LAYOUT [--frames N] [--steady N]
//   --frames N: opens the window as the game does (resizable, vsync, 60 a second), draws N frames
//     and quits, printing when the first frame was shown and when the frames ended (Stopwatch ticks).
//   --steady N: without vsync, 420 frames to warm up (as the bench warms the game up), then N
//     measured; prints main-thread and process CPU per frame.
var layoutPath = args[0];
var options = new Dictionary<string, string>(StringComparer.Ordinal);
for (var i = 1; i + 1 < args.Length; i += 2)
{
    options[args[i]] = args[i + 1];
}
var steady = options.TryGetValue("--steady", out var steadyText) ? int.Parse(steadyText, CultureInfo.InvariantCulture) : 0;
var frames = options.TryGetValue("--frames", out var framesText) ? int.Parse(framesText, CultureInfo.InvariantCulture) : 1;

Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.SetConfigFlags(steady > 0 ? ConfigFlags.ResizableWindow : ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
Raylib.InitWindow(1280, 720, "bare");
Raylib.SetTargetFPS(steady > 0 ? 0 : 60);
var layout = LayoutFile.Load(layoutPath);
var textures = layout.Textures.Select((path, i) => Upload(path, filtered: !layout.Unfiltered.Contains(i))).ToArray();
var cream = new Color(255, 244, 232, 255);

if (steady > 0)
{
    for (var i = 0; i < 420; i++)
    {
        Frame();
    }
    var process = Process.GetCurrentProcess();
    process.Refresh();
    var cpu = process.TotalProcessorTime;
    var main = ThreadClock.Milliseconds();
    for (var i = 0; i < steady; i++)
    {
        Frame();
    }
    var mainMs = (ThreadClock.Milliseconds() - main) / steady;
    process.Refresh();
    var cpuMs = (process.TotalProcessorTime - cpu).TotalMilliseconds / steady;
    Console.WriteLine(FormattableString.Invariant($"frames cpu-ms {cpuMs:F4} main-ms {mainMs:F4}"));
}
else
{
    for (var i = 0; i < frames; i++)
    {
        Frame();
        if (i == 0)
        {
            Console.WriteLine(FormattableString.Invariant($"stamp first-frame {Stopwatch.GetTimestamp()}"));
        }
    }
    Console.WriteLine(FormattableString.Invariant($"stamp run-ended {Stopwatch.GetTimestamp()}"));
}
foreach (var texture in textures)
{
    Raylib.UnloadTexture(texture);
}
Raylib.CloseWindow();
return 0;

void Frame()
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(cream);
    Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
    foreach (var q in layout.Quads)
    {
        var texture = textures[q.Texture];
        var source = q.Part is { } part ? new Rectangle(part.X, part.Y, part.Width, part.Height) : new Rectangle(0, 0, texture.Width, q.Flipped ? -texture.Height : texture.Height);
        Raylib.DrawTexturePro(texture, source, new Rectangle(q.X, q.Y, q.Width, q.Height), new Vector2(q.Width / 2f, q.Height / 2f), q.Rotation, Color.White);
    }
    Raylib.EndBlendMode();
    Raylib.EndDrawing();
}

static unsafe Texture2D Upload(string path, bool filtered)
{
    var (width, height, levels, pixels) = RawTexture.Read(path);
    Texture2D texture;
    fixed (byte* data = pixels)
    {
        texture = Raylib.LoadTextureFromImage(new Image { Data = data, Width = width, Height = height, Mipmaps = levels, Format = PixelFormat.UncompressedR8G8B8A8 });
    }
    if (!filtered)
    {
        // As a render texture is made: nearest pixels, repeated.
        Raylib.SetTextureFilter(texture, TextureFilter.Point);
        return texture;
    }
    // Filtered and clamped as the game's textures are: sampling mipmaps costs the driver more.
    Raylib.SetTextureFilter(texture, levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    return texture;
}
