using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace MakeupFactory.Bench;

/// <summary>
/// A short run in this process, for every engine benchmark: the bench project's file name differs
/// from its assembly name, which the separate-process build cannot follow (it prints NA).
/// </summary>
public sealed class InProcessShortRun : ManualConfig
{
    public InProcessShortRun() =>
        AddJob(Job.Default.WithWarmupCount(3).WithIterationCount(10).WithToolchain(InProcessEmitToolchain.Instance));
}
