using System.Numerics;

namespace MakeupFactory.Platform;

/// <summary>
/// One track made ready to play: keys copied into flat arrays and the target found, so that
/// sampling a frame is a binary search and a few multiplies.
/// </summary>
internal sealed class TrackPlayer
{
    private readonly float[] times;
    private readonly float[] values;
    private readonly string[] sprites;
    private readonly int width;
    private Transform? transform;
    private Sprite? sprite;

    public TrackPlayer(ClipTrack track)
    {
        Property = track.Property;
        Path = track.Path;
        Segments = ClipTarget.Split(track.Path);
        var keys = track.Keys;
        times = new float[keys.Count];
        width = Property == TrackProperty.Sprite || keys.Count == 0 ? 0 : keys[0].Value.Length;
        values = new float[keys.Count * width];
        sprites = Property == TrackProperty.Sprite ? new string[keys.Count] : [];
        for (var i = 0; i < keys.Count; i++)
        {
            times[i] = keys[i].Time;
            if (Property == TrackProperty.Sprite)
            {
                sprites[i] = keys[i].Sprite;
            }
            else
            {
                Array.Copy(keys[i].Value, 0, values, i * width, Math.Min(width, keys[i].Value.Length));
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

    public void Sample(float time)
    {
        if (times.Length == 0 || transform is null)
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
        var to = Math.Min(last + 1, times.Length - 1);
        var span = times[to] - times[from];
        var k = last < 0 ? 0f : span > 0f ? Math.Clamp((time - times[from]) / span, 0f, 1f) : 1f;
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
                transform.RawLocalEulerAngles = angles with { Z = Lerp(values[from], values[to], k) };
                break;
            case TrackProperty.Alpha:
                if (sprite is not null)
                {
                    sprite.Tint = sprite.Tint.WithAlpha(Lerp(values[from], values[to], k));
                }
                break;
        }
    }

    private Vector3 Blend(Vector3 current, int from, int to, float k)
    {
        var a = from * width;
        var b = to * width;
        var x = Lerp(values[a], values[b], k);
        var y = Lerp(values[a + 1], values[b + 1], k);
        var z = width > 2 ? Lerp(values[a + 2], values[b + 2], k) : current.Z;
        return new Vector3(x, y, z);
    }

    private int LastKeyAtOrBefore(float time)
    {
        int lo = 0, hi = times.Length - 1, found = -1;
        while (lo <= hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time)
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
