namespace MakeupFactory.Platform;

/// <summary>
/// Raised by a required lookup of a name that the scene lacks. The engine catches it at the edge of
/// the call into game code, reports it once, and the frame goes on.
/// </summary>
public sealed class MissingObjectException : Exception
{
    public MissingObjectException(string objectName, string sceneName)
        : base($"object \"{objectName}\" not found in scene \"{sceneName}\"")
    {
        ObjectName = objectName;
        SceneName = sceneName;
    }

    public string ObjectName { get; }

    public string SceneName { get; }
}
