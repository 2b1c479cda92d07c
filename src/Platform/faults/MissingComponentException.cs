namespace MakeupFactory.Platform;

/// <summary>Raised when game code asks an object for a part that the content did not give it.</summary>
public sealed class MissingComponentException(string objectName, string componentName)
    : Exception($"object \"{objectName}\" has no {componentName}")
{
    public string ObjectName { get; } = objectName;

    public string ComponentName { get; } = componentName;
}
