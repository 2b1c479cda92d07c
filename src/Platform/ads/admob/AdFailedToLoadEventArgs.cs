namespace MakeupFactory.Platform;

/// <summary>Why an AdMob load failed, in the network's own words.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;
}
