namespace MakeupFactory.Platform;

/// <summary>One named clip of an <see cref="Animation"/>: keyframe tracks and events over a length in seconds.</summary>
public sealed class AnimationClip
{
    public string Name = "";

    /// <summary>Seconds; a looping clip needs a length above 0.</summary>
    public float Length;

    public bool Loop;

    public List<ClipTrack> Tracks = [];

    public List<ClipEvent> Events = [];
}

/// <summary>What a track drives on its target object.</summary>
public enum TrackProperty
{
    /// <summary>Local position: keys of [x, y] (z kept) or [x, y, z].</summary>
    Position,

    /// <summary>Local scale: keys of [x, y] (z kept) or [x, y, z].</summary>
    Scale,

    /// <summary>Local rotation about z in degrees: keys of [degrees], not wrapped (0 to 360 is a full turn).</summary>
    Rotation,

    /// <summary>The alpha of the target's sprite tint: keys of [alpha]; red, green and blue stay.</summary>
    Alpha,

    /// <summary>The target's sprite name: keys with a Sprite name, each holding until the next.</summary>
    Sprite,
}

/// <summary>Keys for one property of the animated object or of one of its children.</summary>
public sealed class ClipTrack
{
    /// <summary>Names of children from the animated object, joined by "/" ("arm/hand"); empty for the object itself.</summary>
    public string Path = "";

    public TrackProperty Property;

    /// <summary>In time order; between two keys numeric values are interpolated linearly.</summary>
    public List<ClipKey> Keys = [];
}

public sealed class ClipKey
{
    public float Time;

    /// <summary>The numbers of a position, scale, rotation or alpha key.</summary>
    public float[] Value = [];

    /// <summary>The sprite name of a sprite key.</summary>
    public string Sprite = "";
}

/// <summary>A method called by name on the animated object's behaviours when the clip reaches <see cref="Time"/>.</summary>
public sealed class ClipEvent
{
    public float Time;

    public string Method = "";

    /// <summary>An integer to pass, for a method that takes one.</summary>
    public int? IntArg;

    /// <summary>A text to pass, for a method that takes one.</summary>
    public string? TextArg;
}
