namespace MakeupFactory.Platform;

/// <summary>A clip made ready to play once: its tracks compiled and its events in time order.</summary>
internal sealed class PreparedClip
{
    public PreparedClip(AnimationClip clip)
    {
        Name = clip.Name;
        Length = Math.Max(0f, clip.Length);
        Loop = clip.Loop && Length > 0f;
        Tracks = new TrackPlayer[clip.Tracks.Count];
        for (var i = 0; i < Tracks.Length; i++)
        {
            Tracks[i] = new TrackPlayer(clip.Tracks[i]);
        }
        // A stable sort keeps content order among events of the same time.
        Events = [.. clip.Events.OrderBy(static e => e.Time)];
    }

    public string Name { get; }

    public float Length { get; }

    public bool Loop { get; }

    public TrackPlayer[] Tracks { get; }

    public ClipEvent[] Events { get; }

    public void Sample(float time)
    {
        foreach (var track in Tracks)
        {
            track.Sample(time);
        }
    }
}
