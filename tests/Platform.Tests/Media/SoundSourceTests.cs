/*
 * Checks how sound sources start, loop, overlap, pause and stop, by driving a small world frame by
 * frame and reading what its recorder noted. Most tests wrap one source in a world through the
 * Source helper, run some frames, act on the source, then compare the recorder's Start, Stop, End
 * and Resume records with the expected ones. The clips come from one static library shared by the
 * tests, so their stated lengths decide when an End is due. Game time, real time and the paused
 * flag live on the engine, and the tests set them directly.
 */
namespace MakeupFactory.Platform.Tests.Media;

public sealed class SoundSourceTests
{
    /// <summary>
    /// Built once for the class. The properties below look clips up by the names given in
    /// MakeSounds, so a name must be changed in both places.
    /// </summary>
    private static readonly SoundLibrary Sounds = MakeSounds();

    private static SoundClip Music => Sounds.Find("music")!;

    private static SoundClip Tap => Sounds.Find("tap")!;

    private static SoundClip Hum => Sounds.Find("hum")!;

    private static SoundLibrary MakeSounds()
    {
        var library = new SoundLibrary();
        // Four notes of one beat each at tempo 120 take 4 x 0.5 s = 2 s, which fills the stated
        // length exactly.
        library.Add("music", SoundLibrary.Parse("""{ "length": 2, "music": { "tempo": 120, "parts": [ { "notes": "C5 E5 G5 E5" } ] } }""", "music.json"));
        // The tone lasts 0.1 s but the stated length is 0.25 s, so the End of a tap is expected
        // 0.25 s after its start, not 0.1 s.
        library.Add("tap", SoundLibrary.Parse("""{ "length": 0.25, "tones": [ { "freq": 900, "duration": 0.1 } ] }""", "tap.json"));
        library.Add("hum", SoundLibrary.Parse("""{ "length": 0.5, "tones": [ { "wave": "saw", "freq": 80, "duration": 0.5 } ] }""", "hum.json"));
        return library;
    }

    /// <summary>
    /// The scene callback hands out the same source instance whenever it is called, so this suits
    /// tests that never load a scene again. The test that does load scenes builds its parts inside
    /// the callback.
    /// </summary>
    private static (MediaWorld World, SoundSource Source) Source(SoundSource source)
    {
        var world = new MediaWorld(() => [TestScenes.Obj("TapSound", source)]);
        return (world, source);
    }

    /// <summary>
    /// Times are rounded because the tuples are compared exactly, without the tolerance that a
    /// direct Assert.Equal on a number can take.
    /// </summary>
    private static List<(AudioRecordKind Kind, string Clip, double Time)> Log(MediaWorld world) =>
        [.. world.Recorder.Records.Select(r => (r.Kind, r.Clip, Math.Round(r.Time, 6)))];

    [Fact]
    public void ASourceSetToPlayOnStartLoopsItsClipFromTheFirstFrame()
    {
        var (world, source) = Source(new SoundSource { Clip = Music, Loop = true, PlayOnStart = true, Volume = 0.4f });
        world.Frames(1);
        world.Run(5f); // longer than the clip

        // Five seconds pass the 2 s loop point twice, yet one record is expected: a loop wraps
        // without writing an End or a new Start.
        var start = Assert.Single(world.Recorder.Records);
        Assert.Equal((AudioRecordKind.Start, "music", "TapSound", 0.4f, true), (start.Kind, start.Clip, start.Owner, start.Volume, start.Loop));
        Assert.Equal(MediaWorld.Frame, start.Time, 6);
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void ASourceWithoutPlayOnStartStaysSilentUntilAsked()
    {
        var (world, source) = Source(new SoundSource { Clip = Music, Loop = true });
        world.Run(1f);

        Assert.Empty(world.Recorder.Records);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AFiniteClipEndsAfterItsLengthInRealTime()
    {
        var (world, source) = Source(new SoundSource { Clip = Hum });
        // At this scale a clip tied to game time would need 0.5 / 0.25 = 2 s of real time to
        // finish. The End is expected after 0.5 s, so the two clocks can't be confused.
        world.Engine.Time.TimeScale = 0.25f; // audio does not slow with the game
        world.Frames(1);
        source.Play();
        var realStart = world.Engine.Time.RealTime;
        world.Run(1f);

        var end = world.Recorder.Records[^1];
        Assert.Equal(AudioRecordKind.End, end.Kind);
        Assert.Equal(realStart + 0.5, end.RealTime, 6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void AOneShotPlaysOverTheLoopingClipWithoutStoppingIt()
    {
        var (world, source) = Source(new SoundSource { Clip = Music, Loop = true, PlayOnStart = true });
        world.Frames(1);
        // The music starts in the frame just run and the taps are started before the next one, so
        // all three Start records carry this same time.
        var t0 = world.Time;
        source.PlayOneShot(Tap);
        source.PlayOneShot(Tap);
        // The same clip played twice gives two voices: the music and two taps make three.
        Assert.Equal(3, world.Recorder.Playing.Count);
        world.Run(1f);

        Assert.Equal(
            [
                (AudioRecordKind.Start, "music", t0),
                (AudioRecordKind.Start, "tap", t0),
                (AudioRecordKind.Start, "tap", t0),
                (AudioRecordKind.End, "tap", Math.Round(t0 + 0.25, 6)),
                (AudioRecordKind.End, "tap", Math.Round(t0 + 0.25, 6)),
            ],
            Log(world));
        Assert.True(source.IsPlaying);
        Assert.Equal("music", Assert.Single(world.Recorder.Playing).Clip.Name);
    }

    [Fact]
    public void PlayRestartsTheSourceClipAndStopSilencesEverythingItPlays()
    {
        var (world, source) = Source(new SoundSource { Clip = Hum, Loop = true });
        world.Frames(1);
        source.Play();
        source.PlayOneShot(Tap);
        // Shorter than the 0.25 s tap, so the tap is still sounding when Play is called again.
        world.Run(0.125f);
        source.Play();
        Assert.Equal(2, world.Recorder.Playing.Count); // the new hum and the tap

        source.Stop();
        Assert.Empty(world.Recorder.Playing);
        // In order: hum starts, tap starts, the second Play stops the old hum and starts a new
        // one, then Stop ends both remaining voices. Cut voices are noted as Stop, not End.
        Assert.Equal(
            [AudioRecordKind.Start, AudioRecordKind.Start, AudioRecordKind.Stop, AudioRecordKind.Start, AudioRecordKind.Stop, AudioRecordKind.Stop],
            world.Recorder.Records.Select(r => r.Kind));
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PausingAllAudioHoldsEveryVoiceWhereItIs()
    {
        var (world, source) = Source(new SoundSource { Clip = Hum });
        world.Frames(1);
        source.Play();
        // Half of the 0.5 s hum is heard before the pause, which leaves 0.25 s, the same as the
        // full length of the tap.
        world.Run(0.25f);
        world.Engine.Time.AudioPaused = true;
        source.PlayOneShot(Tap); // started while paused: held from its start
        world.Run(2f);

        Assert.True(source.IsPlaying);
        Assert.Equal(2, world.Recorder.Playing.Count);
        // Voices are in starting order here: the hum first, then the tap. Neither position has
        // moved although 2 s went by.
        Assert.Equal(0.25, world.Engine.Audio.Voices[0].Played, 6);
        Assert.Equal(0.0, world.Engine.Audio.Voices[1].Played, 6);
        Assert.True(world.Recorder.Paused);

        // The frame that applies the resume is heard: 0.25 s more ends both voices.
        var resumedAt = world.Time;
        world.Engine.Time.AudioPaused = false;
        world.Run(0.5f);
        var kinds = Log(world).Select(r => (r.Kind, r.Clip, r.Time)).ToList();
        Assert.Contains((AudioRecordKind.Resume, "", Math.Round(resumedAt + MediaWorld.Frame, 6)), kinds);
        Assert.Contains((AudioRecordKind.End, "tap", Math.Round(resumedAt + 0.25, 6)), kinds);
        Assert.Contains((AudioRecordKind.End, "hum", Math.Round(resumedAt + 0.25, 6)), kinds);
    }

    [Fact]
    public void ADisabledSourceCannotPlayAndOneThatGoesStopsItsSounds()
    {
        var (world, source) = Source(new SoundSource { Clip = Hum, Loop = true });
        world.Frames(1);
        source.Enabled = false;
        // Taken just before the call, so the check below counts only the fault caused by Play. The
        // refusal is reported to the engine and doesn't throw into the caller.
        var faults = world.Engine.Faults.Count;
        source.Play();
        Assert.Equal(faults + 1, world.Engine.Faults.Count);
        Assert.Empty(world.Recorder.Records);

        source.Enabled = true;
        source.Play();
        source.PlayOneShot(Tap);
        // The looping hum would never end by itself, so an empty voice list after the next frame
        // shows that destroying the object stopped it.
        world.Find("TapSound").Destroy();
        world.Frames(1);

        Assert.Empty(world.Recorder.Playing);
        Assert.Empty(world.Engine.Audio.Voices);
    }

    [Fact]
    public void MusicOnAKeptObjectPlaysOnAcrossLoadsWithoutRestarting()
    {
        // Each scene load needs fresh parts, so the object is built anew per call. Both scenes
        // contain one, so loading brings in further copies while the first is still kept.
        static GameObject MusicObject() => TestScenes.Obj("BgSound", new Keeper(), new SoundSource { Clip = Music, Loop = true, PlayOnStart = true });
        var world = new MediaWorld(
            () => [MusicObject(), TestScenes.Obj("TapSound", new SoundSource { Clip = Hum, Loop = true, PlayOnStart = true })],
            next: () => [MusicObject()]);
        world.Frames(2);

        world.Engine.Scenes.Load("Next");
        world.Frames(3);
        world.Engine.Scenes.Load("Main");
        world.Frames(3);

        // A single music record over two loads means that the kept object was never stopped and
        // that the later copies never sounded.
        var music = world.Recorder.Records.Where(r => r.Clip == "music").ToList();
        Assert.Equal(AudioRecordKind.Start, Assert.Single(music).Kind);
        // The scene's own machine sound stopped with its scene and started again with the new copy.
        Assert.Equal(
            [AudioRecordKind.Start, AudioRecordKind.Stop, AudioRecordKind.Start],
            world.Recorder.Records.Where(r => r.Clip == "hum").Select(r => r.Kind));
        // The kept music and the hum of the reloaded scene.
        Assert.Equal(2, world.Recorder.Playing.Count);
    }
}
