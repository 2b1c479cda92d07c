using System.Diagnostics;
using System.Globalization;

namespace MakeupFactory.Desktop;

/// <summary>
/// For the desktop bench: with MAKEUP_STAMPS=1 in the environment, the window run prints when its
/// first frame was shown and when its frames ended (monotonic clock ticks, which the bench reads
/// on the same clock), so that the start and the quit of the whole process can be timed.
/// </summary>
internal static class RunStamps
{
    private static readonly bool On = Environment.GetEnvironmentVariable("MAKEUP_STAMPS") == "1";

    public static void Mark(string what)
    {
        if (On)
        {
            Console.Out.WriteLine($"stamp {what} {Stopwatch.GetTimestamp().ToString(CultureInfo.InvariantCulture)}");
            Console.Out.Flush();
        }
    }
}
