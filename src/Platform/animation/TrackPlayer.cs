using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// One track made ready to play: its keys copied into one flat array (the times, then the values)
/// and its target found, so that sampling a frame is a binary search and a few multiplies.
/// </summary>
/// <remarks>
/// A struct, kept in its clip's array and called in place: a running clip's every frame reads its
/// tracks where they lie, one after the other, rather than an object of each.
/// </remarks>
internal struct TrackPlayer
{
    private readonly float[] keys;
    private readonly string[] sprites;
    private readonly int count;
    private readonly int width;
    private Transform? transform;
    private Sprite? sprite;

    public TrackPlayer(ClipTrack track)
    {
        Property = track.Property;
        Path = track.Path;
        Segments = ClipTarget.Split(track.Path);
        var source = track.Keys;
        count = source.Count;
        width = Property == TrackProperty.Sprite || count == 0 ? 0 : source[0].Value.Length;
        keys = new float[count * (1 + width)];
        sprites = Property == TrackProperty.Sprite ? new string[count] : [];
        for (var i = 0; i < count; i++)
        {
            keys[i] = source[i].Time;
            if (Property == TrackProperty.Sprite)
            {
                sprites[i] = source[i].Sprite;
            }
            else
            {
                Array.Copy(source[i].Value, 0, keys, ValueAt(i), Math.Min(width, source[i].Value.Length));
            }
        }
    }

    public TrackProperty Property { get; }

    public string Path { get; }

    public string[] Segments { get; }

    /// <summary>Finds the target on the animated object; false when the path or its sprite is gone.</summary>
    public bool Bind(GameObject root)
    {
        var target = ClipTarget.Find(root, Segments);
        transform = target?.Transform;
        sprite = Property is TrackProperty.Alpha or TrackProperty.Sprite ? target?.GetComponent<Sprite>() : null;
        return target is not null && (sprite is not null || Property is not (TrackProperty.Alpha or TrackProperty.Sprite));
    }

    public readonly void Sample(float time)
    {
        if (count == 0 || transform is null)
        {
            return;
        }
        var last = LastKeyAtOrBefore(time);
        if (Property == TrackProperty.Sprite)
        {
            if (sprite is not null)
            {
                sprite.SpriteName = sprites[Math.Max(last, 0)];
            }
            return;
        }
        // Before the first key hold the first, after the last hold the last.
        var from = Math.Max(last, 0);
        var to = Math.Min(last + 1, count - 1);
        var span = keys[to] - keys[from];
        var k = last < 0 ? 0f : span > 0f ? Math.Clamp((time - keys[from]) / span, 0f, 1f) : 1f;
        switch (Property)
        {
            case TrackProperty.Position:
                transform.LocalPosition = Blend(transform.LocalPosition, from, to, k);
                break;
            case TrackProperty.Scale:
                transform.LocalScale = Blend(transform.LocalScale, from, to, k);
                break;
            case TrackProperty.Rotation:
                var angles = transform.RawLocalEulerAngles;
                transform.RawLocalEulerAngles = angles with { Z = Lerp(keys[ValueAt(from)], keys[ValueAt(to)], k) };
                break;
            case TrackProperty.Alpha:
                if (sprite is not null)
                {
                    sprite.Tint = sprite.Tint.WithAlpha(Lerp(keys[ValueAt(from)], keys[ValueAt(to)], k));
                }
                break;
        }
    }

    /// <summary>Where the values of a key start in the flat array.</summary>
    private readonly int ValueAt(int key) => count + (key * width);

    private readonly Vector3 Blend(Vector3 current, int from, int to, float k)
    {
        var a = ValueAt(from);
        var b = ValueAt(to);
        var x = Lerp(keys[a], keys[b], k);
        var y = Lerp(keys[a + 1], keys[b + 1], k);
        var z = width > 2 ? Lerp(keys[a + 2], keys[b + 2], k) : current.Z;
        return new Vector3(x, y, z);
    }

    private readonly int LastKeyAtOrBefore(float time)
    {
        int lo = 0, hi = count - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (keys[mid] <= time)
            {
                found = mid;
                lo = mid + 1;
            }
            else
            {
                hi = mid - 1;
            }
        }
        return found;
    }

    private static float Lerp(float a, float b, float k) => a + ((b - a) * k);
}
