namespace MakeupFactory.Platform;

/// <summary>
/// Plays named clips on its object and the object's children: keyframe tracks and events that
/// call methods by name on the object's behaviours. One clip runs at a time; the engine advances
/// it in game time with the other timed effects of a frame.
/// </summary>
public sealed class Animation : Component, IContentChecked, IShowsSprites
{
    public List<AnimationClip> Clips = [];

    /// <summary>The clip that <see cref="Play()"/> plays.</summary>
    public string DefaultClip = "";

    /// <summary>Plays the default clip when the part starts; scenes usually start their clips themselves.</summary>
    public bool PlayOnStart;

    private Dictionary<string, PreparedClip>? prepared;
    private PreparedClip? current;
    private float time;
    private int nextEvent;
    private long plays;
    private long waitFrame = -1;

    public bool IsPlaying => current is not null;

    /// <summary>The sprite keys of every clip.</summary>
    public IEnumerable<string> SpritesShown =>
        Clips.SelectMany(clip => clip.Tracks).Where(track => track.Property == TrackProperty.Sprite).SelectMany(track => track.Keys).Select(key => key.Sprite).Where(name => name.Length > 0);

    /// <summary>The running clip's name, or null.</summary>
    public string? CurrentClip => current?.Name;

    /// <summary>Seconds into the running clip (within the current cycle of a looping one).</summary>
    public float ClipTime => time;

    /// <summary>Plays the default clip from its start.</summary>
    public bool Play()
    {
        if (DefaultClip.Length == 0)
        {
            Engine.Faults.Report($"Animation on \"{GameObject.Name}\" has no default clip");
            return false;
        }
        return Play(DefaultClip);
    }

    /// <summary>
    /// Plays the named clip from its start, replacing the running one (the same clip restarts).
    /// An unknown name is reported and leaves everything as it was.
    /// </summary>
    public bool Play(string clip)
    {
        if (!Prepared().TryGetValue(clip, out var next))
        {
            Engine.Faults.Report($"Animation on \"{GameObject.Name}\" has no clip named \"{clip}\"");
            return false;
        }
        foreach (var track in next.Tracks)
        {
            if (!track.Bind(GameObject))
            {
                Engine.Faults.Report($"clip \"{clip}\" on \"{GameObject.Name}\": nothing to animate at \"{track.Path}\" ({track.Property})");
            }
        }
        current = next;
        time = 0f;
        nextEvent = 0;
        plays++;
        // A clip started by another clip's event this frame begins on the next frame, wherever
        // its object stands in the stepping order.
        waitFrame = Engine.Clips.IsStepping ? Engine.Time.Frame : -1;
        return true;
    }

    /// <summary>Stops the running clip where it is; its later events do not fire.</summary>
    public void Stop()
    {
        current = null;
        plays++;
    }

    public bool HasClip(string clip) => Prepared().ContainsKey(clip);

    protected internal override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    /// <summary>Moves the running clip on by <paramref name="delta"/> game seconds: its pose, then its events due.</summary>
    internal void Advance(float delta, long frame)
    {
        var clip = current;
        if (clip is null || frame == waitFrame)
        {
            return;
        }
        var play = plays;
        time += delta;
        while (clip.Loop && time >= clip.Length)
        {
            // The rest of this cycle's events, then round again.
            if (!FireEvents(clip, clip.Length, play))
            {
                return;
            }
            time -= clip.Length;
            nextEvent = 0;
        }
        var ended = !clip.Loop && time >= clip.Length;
        if (ended)
        {
            time = clip.Length;
        }
        clip.Sample(time);
        if (FireEvents(clip, time, play) && ended)
        {
            current = null;
        }
    }

    /// <summary>Fires the events up to <paramref name="upTo"/>; false once a handler has replaced or stopped the clip.</summary>
    private bool FireEvents(PreparedClip clip, float upTo, long play)
    {
        var events = clip.Events;
        while (nextEvent < events.Length && events[nextEvent].Time <= upTo)
        {
            var e = events[nextEvent++];
            if (e.IntArg is { } number)
            {
                Engine.Messages.Send(GameObject, e.Method, number);
            }
            else if (e.TextArg is { } text)
            {
                Engine.Messages.Send(GameObject, e.Method, text);
            }
            else
            {
                Engine.Messages.Send(GameObject, e.Method);
            }
            if (plays != play || IsRemoved)
            {
                return false;
            }
        }
        return true;
    }

    private Dictionary<string, PreparedClip> Prepared()
    {
        if (prepared is null)
        {
            prepared = new Dictionary<string, PreparedClip>(StringComparer.Ordinal);
            foreach (var clip in Clips)
            {
                prepared.TryAdd(clip.Name, new PreparedClip(clip));
            }
        }
        return prepared;
    }

    public void CheckContent(ContentContext context, string path) => new AnimationCheck(this, context, path).Run();
}
