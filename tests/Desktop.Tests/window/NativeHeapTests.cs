/*
 * Takes, touches and frees a 1 MiB native block again and again and counts minor page faults
 * through getrusage, to show that freed memory stays with the process. NativeHeap.MapLargeBlocks
 * runs before the first block is taken. The loop then runs on a new thread and hands its count
 * back through a captured local, which is read only after Join.
 */
using System.Runtime.InteropServices;

namespace MakeupFactory.Desktop.Tests;

public sealed partial class NativeHeapTests
{
    private const int Block = 1 << 20;
    private const int Rounds = 40;
    private const int Page = 4096;

    [Fact]
    public void ABlockTakenAndFreedEveryFrameStaysWithTheProcessOnceLargeBlocksAreMapped()
    {
        NativeHeap.MapLargeBlocks();
        long faults = 0;
        // A thread of its own: a heap of its own, and page faults counted for it alone.
        var thread = new Thread(() => faults = FaultsOver(Rounds));
        thread.Start();
        thread.Join();

        // Given back each time, every round would fault in all of its pages again.
        Assert.True(faults < Block / Page * 3, $"{faults} page faults over {Rounds} rounds of a {Block >> 20} MiB block");
    }

    private static unsafe long FaultsOver(int rounds)
    {
        var before = MinorFaults();
        for (var round = 0; round < rounds; round++)
        {
            var block = (byte*)NativeMemory.Alloc(Block);
            // One write per 4096-byte page is enough to make the system back it: 256 writes a
            // round, so 40 rounds of fresh pages would cost about 10,240 faults, against a limit
            // of 768.
            for (var offset = 0; offset < Block; offset += Page)
            {
                block[offset] = (byte)round;
            }
            NativeMemory.Free(block);
        }
        return MinorFaults() - before;
    }

    private static long MinorFaults()
    {
        _ = GetRUsage(ThisThread, out var usage);
        return usage.MinorFaults;
    }

    private const int ThisThread = 1;

    [LibraryImport("libc", EntryPoint = "getrusage")]
    private static partial int GetRUsage(int who, out ResourceUsage usage);

    /// <summary>
    /// The C library fills the struct by position, so the fields keep the order of rusage on 64-bit
    /// Linux, with each timeval as two longs.
    /// </summary>
    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long UserSeconds;
        public long UserMicroseconds;
        public long SystemSeconds;
        public long SystemMicroseconds;
        public long MaxResident;
        public long SharedText;
        public long UnsharedData;
        public long UnsharedStack;
        public long MinorFaults;
        public long MajorFaults;
        public long Swaps;
        public long BlocksIn;
        public long BlocksOut;
        public long MessagesSent;
        public long MessagesReceived;
        public long Signals;
        public long VoluntarySwitches;
        public long InvoluntarySwitches;
    }
}
