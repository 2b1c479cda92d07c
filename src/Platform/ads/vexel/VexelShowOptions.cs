namespace MakeupFactory.Platform;

/// <summary>What a Vexel show should do when the view ends.</summary>
public sealed class VexelShowOptions
{
    public Action<VexelShowResult>? ResultCallback { get; init; }
}
