using MakeupFactory.Platform;

namespace MakeupFactory.Desktop;

/// <summary>
/// The world poses of the tracked sprites, by their place in the tracked list. A pose is worked out
/// again only when its transform's world matrix was made anew (most sprites stand still, and a
/// pose costs square roots and an arctangent) or another transform has come to that place.
/// </summary>
internal sealed class SpritePoses
{
    private Entry[] entries = new Entry[64];
    private int used;

    /// <summary>The pose of the transform at this place of the list.</summary>
    public SpritePose Of(int place, Transform transform)
    {
        if (place >= entries.Length)
        {
            Array.Resize(ref entries, Math.Max(place + 1, entries.Length * 2));
        }
        used = Math.Max(used, place + 1);
        // The matrix itself is read only when it has moved: a frame reads every sprite's transform.
        var version = transform.CurrentWorldVersion;
        ref var entry = ref entries[place];
        if (!ReferenceEquals(entry.Transform, transform) || entry.Version != version)
        {
            entry = new Entry(transform, version, SpritePose.From(transform.LocalToWorld()));
        }
        return entry.Pose;
    }

    /// <summary>Forgets the places from <paramref name="count"/> on, so that the list's old parts are not kept alive here.</summary>
    public void Trim(int count)
    {
        if (count < used)
        {
            Array.Clear(entries, count, used - count);
            used = count;
        }
    }

    /// <summary>Forgets the places from <paramref name="first"/> on, <paramref name="count"/> of them, which show no sprite now.</summary>
    public void Forget(int first, int count)
    {
        var end = Math.Min(first + count, used);
        if (first < end)
        {
            Array.Clear(entries, first, end - first);
        }
    }

    private readonly record struct Entry(Transform? Transform, int Version, SpritePose Pose);
}
