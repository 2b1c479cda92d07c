namespace MakeupFactory.Platform;

/// <summary>A part that can say whether a press on its object would do something now (for the pointer's shape).</summary>
public interface IPressable
{
    bool CanBePressed { get; }
}
