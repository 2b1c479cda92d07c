using System.Text.Json;

namespace MakeupFactory.Platform;

/// <summary>The typed model of a scene file; component settings stay JSON until they are bound.</summary>
internal sealed class SceneFile
{
    public List<ObjectEntry> Objects { get; set; } = [];
}

internal sealed class ObjectEntry
{
    public string? Name { get; set; }

    public bool Active { get; set; } = true;

    public float[]? Position { get; set; }

    /// <summary>Euler angles in degrees: [z], or [x, y, z].</summary>
    public float[]? Rotation { get; set; }

    public float[]? Scale { get; set; }

    public List<JsonElement> Components { get; set; } = [];

    public List<ObjectEntry> Children { get; set; } = [];
}

/// <summary>The game-wide settings file.</summary>
internal sealed class SettingsFile
{
    public List<string> Build { get; set; } = [];

    public int PhysicsRate { get; set; } = 50;
}
