using System.Text.Json;
using System.Text.Json.Serialization;

namespace MakeupFactory.Platform;

/// <summary>The typed model of a scene file; component settings stay JSON until they are bound.</summary>
internal sealed class SceneFile
{
    public List<ObjectEntry> Objects { get; set; } = [];
}

internal sealed class ObjectEntry
{
    public string? Name { get; set; }

    /// <summary>Set on an include: the piece (a file in content/pieces) whose objects stand here instead.</summary>
    public string? Piece { get; set; }

    /// <summary>An include's changes to its piece's objects, "OBJECT:FIELD" to value.</summary>
    public Dictionary<string, JsonElement>? Set { get; set; }

    /// <summary>Where the object was written (its JSON path, through any pieces), for errors.</summary>
    [JsonIgnore]
    public string? Origin { get; set; }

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
