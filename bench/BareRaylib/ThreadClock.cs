using System.Runtime.InteropServices;

namespace MakeupFactory.BareRaylib;

/// <summary>CPU time of the calling thread: the main thread's own share, apart from the GL driver's worker threads. The bare program and the bench read it alike.</summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3;

    public static double Milliseconds()
    {
        _ = ClockGetTime(ThreadCpuTime, out var time);
        return (time.Seconds * 1000.0) + (time.Nanoseconds / 1e6);
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }
}
