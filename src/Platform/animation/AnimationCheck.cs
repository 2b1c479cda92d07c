namespace MakeupFactory.Platform;

/// <summary>The load-time checks of an <see cref="Animation"/>'s clips, each failure naming its JSON path.</summary>
internal readonly struct AnimationCheck
{
    private readonly Animation animation;
    private readonly ContentContext context;
    private readonly string path;

    public AnimationCheck(Animation animation, ContentContext context, string path)
    {
        this.animation = animation;
        this.context = context;
        this.path = path;
    }

    public void Run()
    {
        if (animation.Clips is null || animation.DefaultClip is null)
        {
            throw context.Error(path, "Clips and DefaultClip cannot be null");
        }
        var names = new HashSet<string>(StringComparer.Ordinal);
        for (var c = 0; c < animation.Clips.Count; c++)
        {
            var clip = animation.Clips[c];
            var clipPath = $"{path}.Clips[{c}]";
            if (clip is null || clip.Name is null || clip.Tracks is null || clip.Events is null)
            {
                throw context.Error(clipPath, "expected a clip with a Name");
            }
            if (clip.Name.Length == 0)
            {
                throw context.Error(clipPath + ".Name", "a clip needs a name");
            }
            if (!names.Add(clip.Name))
            {
                throw context.Error(clipPath + ".Name", $"a second clip named \"{clip.Name}\"");
            }
            if (clip.Length is < 0f or > ContentLimits.MaxSeconds || (clip.Loop && !ContentLimits.IsSteppable(clip.Length)))
            {
                throw context.Error(clipPath + ".Length", clip.Loop ? $"a looping clip needs a length of {ContentLimits.SecondsRange}" : $"expected a length of 0 to {ContentLimits.MaxSeconds} s");
            }
            for (var t = 0; t < clip.Tracks.Count; t++)
            {
                CheckTrack(clip, clip.Tracks[t], $"{clipPath}.Tracks[{t}]");
            }
            for (var e = 0; e < clip.Events.Count; e++)
            {
                CheckEvent(clip, clip.Events[e], $"{clipPath}.Events[{e}]");
            }
        }
        if (animation.DefaultClip.Length > 0 && !names.Contains(animation.DefaultClip))
        {
            throw context.Error(path + ".DefaultClip", $"no clip named \"{animation.DefaultClip}\" in Clips");
        }
        if (animation.PlayOnStart && animation.DefaultClip.Length == 0)
        {
            throw context.Error(path + ".PlayOnStart", "playing on start needs a DefaultClip");
        }
    }

    private void CheckTrack(AnimationClip clip, ClipTrack? track, string trackPath)
    {
        if (track is null || track.Path is null || track.Keys is null)
        {
            throw context.Error(trackPath, "expected a track with a Path and Keys");
        }
        var target = ClipTarget.Find(animation.GameObject, ClipTarget.Split(track.Path));
        if (target is null)
        {
            throw context.Error(trackPath + ".Path", $"\"{animation.GameObject.Name}\" has no child at \"{track.Path}\"");
        }
        var needsSprite = track.Property is TrackProperty.Alpha or TrackProperty.Sprite;
        if (needsSprite && target.GetComponent<Sprite>() is null)
        {
            throw context.Error(trackPath + ".Property", $"{track.Property} needs a Sprite on \"{target.Name}\"");
        }
        if (track.Keys.Count == 0)
        {
            throw context.Error(trackPath + ".Keys", "a track needs at least one key");
        }
        var (min, max) = track.Property switch
        {
            TrackProperty.Position or TrackProperty.Scale => (2, 3),
            TrackProperty.Sprite => (0, 0),
            _ => (1, 1),
        };
        var previous = 0f;
        for (var k = 0; k < track.Keys.Count; k++)
        {
            var key = track.Keys[k];
            var keyPath = $"{trackPath}.Keys[{k}]";
            if (key is null || key.Value is null || key.Sprite is null)
            {
                throw context.Error(keyPath, "expected a key with a Time and a Value or Sprite");
            }
            CheckTime(clip, key.Time, keyPath + ".Time");
            if (key.Time < previous)
            {
                throw context.Error(keyPath + ".Time", "keys must be in time order");
            }
            previous = key.Time;
            if (track.Property == TrackProperty.Sprite)
            {
                if (context.Sprites.Find(key.Sprite) is null)
                {
                    throw context.Error(keyPath + ".Sprite", $"no sprite named \"{key.Sprite}\" in content/sprites");
                }
                continue;
            }
            var width = key.Value.Length;
            if (width < min || width > max || (k > 0 && width != track.Keys[0].Value.Length))
            {
                var wanted = min == max ? $"{min} number" : $"{min} or {max} numbers";
                throw context.Error(keyPath + ".Value", $"a {track.Property} key needs {wanted}, the same in every key of the track");
            }
        }
    }

    private void CheckEvent(AnimationClip clip, ClipEvent? clipEvent, string eventPath)
    {
        if (clipEvent is null || string.IsNullOrEmpty(clipEvent.Method))
        {
            throw context.Error(eventPath + ".Method", "an event needs a method name");
        }
        CheckTime(clip, clipEvent.Time, eventPath + ".Time");
        if (clipEvent.IntArg is not null && clipEvent.TextArg is not null)
        {
            throw context.Error(eventPath, "an event passes an IntArg or a TextArg, not both");
        }
        foreach (var component in animation.GameObject.Components)
        {
            if (MethodTable.Of(component.GetType()).Has(clipEvent.Method))
            {
                return;
            }
        }
        throw context.Error(eventPath + ".Method", $"no behaviour on \"{animation.GameObject.Name}\" has a public method \"{clipEvent.Method}\"");
    }

    private void CheckTime(AnimationClip clip, float time, string timePath)
    {
        if (time < 0f || time > clip.Length)
        {
            throw context.Error(timePath, $"expected a time from 0 to the clip's length {clip.Length}");
        }
    }
}
