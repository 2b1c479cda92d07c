namespace MakeupFactory.Platform;

/// <summary>The reward of a rewarded view: a type (such as "coins") and an amount.</summary>
public sealed class AdRewardEventArgs(string type, double amount) : EventArgs
{
    public string Type { get; } = type;

    public double Amount { get; } = amount;
}
