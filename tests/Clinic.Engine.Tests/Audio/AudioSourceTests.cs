/*
 * Checks how audio sources start, pause, run out and report to their backend. Make builds a world
 * with one source and hands out the silent backend, which records events that the tests compare.
 * Playback time comes from the simulated frames of 0.02 s, so a one-second clip ends after exactly
 * 50 of them. One test swaps in a backend that cannot load clips, to show that timing does not
 * depend on real sound.
 */
using Clinic.Engine.Audio;

namespace Clinic.Engine.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// One second long, so seconds played equal the share of the clip played. The path appears in
    /// the message about a failed load.
    /// </summary>
    private static readonly AudioClip Jingle = new("Jingle", 1f, "Sounds/Jingle");

    private static (TestWorld T, AudioSource Source, SilentAudioBackend Backend) Make(bool loop = false)
    {
        var t = new TestWorld();
        var go = t.Make("Speaker");
        var source = go.AddComponent<AudioSource>();
        // The clip is set after the component is added to an active object, so nothing has played
        // yet and each test decides when to call Play.
        source.Clip = Jingle;
        source.Loop = loop;
        source.Volume = 0.5f;
        return (t, source, (SilentAudioBackend)t.World.Audio.Backend);
    }

    [Fact]
    public void ClipThatDoesNotLoopStopsPlayingAfterItsLength()
    {
        var (t, source, backend) = Make();
        source.Play();
        // After 49 frames the clip is at 0.98 s and still plays; frame 50 reaches its length, and
        // the source stops itself with a single Stop event.
        t.Run(49);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.98f, source.PlaybackTime, 3);
        t.Run(1);
        Assert.False(source.IsPlaying);
        var play = Assert.Single(backend.Events, e => e.Kind == AudioEventKind.Play);
        Assert.Equal(("Jingle", 0.5f, false), (play.ClipName, play.Volume, play.Loop));
        Assert.Equal(1, backend.Count(AudioEventKind.Stop, "Jingle"));
    }

    [Fact]
    public void LoopingClipKeepsPlaying()
    {
        var (t, source, _) = Make(loop: true);
        source.Play();
        t.RunFor(2.5);
        Assert.True(source.IsPlaying);
        // 2.5 s into a one-second loop is two full rounds plus 0.5 s: the playback time wraps and
        // does not keep growing.
        Assert.Equal(0.5f, source.PlaybackTime, 3);
    }

    [Fact]
    public void PausedSourceDoesNotRunOutAndResumesWhereItWas()
    {
        var (t, source, backend) = Make();
        source.Play();
        t.RunFor(0.6);
        source.Pause();
        t.RunFor(3);
        Assert.False(source.IsPlaying);
        Assert.Equal(0.6f, source.PlaybackTime, 3);

        source.UnPause();
        Assert.True(source.IsPlaying);
        // 0.6 s before the pause plus 0.38 s is 0.98 s, so the clip still plays; the last 0.02 s
        // completes it. The three paused seconds count for nothing.
        t.RunFor(0.38);
        Assert.True(source.IsPlaying);
        t.RunFor(0.02);
        Assert.False(source.IsPlaying);
        Assert.Equal(new[] { AudioEventKind.Play, AudioEventKind.Pause, AudioEventKind.Resume, AudioEventKind.Stop },
            backend.Events.Select(e => e.Kind));
    }

    [Fact]
    public void ListenerPauseHoldsEverySource()
    {
        var (t, source, _) = Make();
        source.Play();
        t.RunFor(0.5);
        t.World.Audio.Paused = true;
        t.RunFor(2);
        // Unlike a source's own Pause, the global pause leaves IsPlaying true while the time
        // stands still. The 0.5 s already played and the 0.5 s after it add up to the full length.
        Assert.True(source.IsPlaying);
        t.World.Audio.Paused = false;
        t.RunFor(0.5);
        Assert.False(source.IsPlaying);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DeactivatingOrDestroyingTheObjectStopsTheSource(bool destroy)
    {
        var (t, source, backend) = Make(loop: true);
        source.Play();
        t.RunFor(0.3);
        if (destroy) t.World.Destroy(source.GameObject); else source.GameObject.SetActive(false);
        // Destruction takes effect at the end of a frame, so one frame has to run before the
        // check. The clip loops, so it cannot have stopped by running out.
        t.Run(1);
        Assert.False(source.IsPlaying);
        Assert.Equal(1, backend.Count(AudioEventKind.Stop, "Jingle"));

        source.Play(); // an inactive source cannot play
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void PlayOnAwakePlaysEachTimeTheObjectIsActivated()
    {
        var t = new TestWorld();
        var go = t.Make("Speaker");
        // The object is inactive while the source is set up, so the clip is already in place at
        // the first activation. Activating it twice must give two Play events.
        go.SetActive(false);
        var source = go.AddComponent<AudioSource>();
        source.Clip = Jingle;
        var backend = (SilentAudioBackend)t.World.Audio.Backend;
        go.SetActive(true);
        go.SetActive(false);
        go.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, backend.Count(AudioEventKind.Play, "Jingle"));
    }

    [Fact]
    public void OneShotsAreRecordedWithTheirVolumeAndLeaveThePlayingClipAlone()
    {
        var (t, source, backend) = Make();
        var pop = new AudioClip("Pop", 0.1f);
        t.World.Audio.MasterVolume = 0.5f;
        source.Play();
        t.RunFor(0.2);
        source.PlayOneShot(pop, 0.8f);

        var shot = Assert.Single(backend.Events, e => e.Kind == AudioEventKind.OneShot);
        Assert.Equal("Pop", shot.ClipName);
        // The recorded volume is the product of source, shot and master volume: 0.5 * 0.8 * 0.5 =
        // 0.2.
        Assert.Equal(0.5f * 0.8f * 0.5f, shot.Volume, 4);
        Assert.Equal(0.2, shot.Time, 3);
        Assert.True(source.IsPlaying);

        source.Mute = true;
        // A muted source sends no one-shot to the backend at all, so the earlier event remains the
        // only one.
        source.PlayOneShot(pop);
        Assert.Single(backend.Events, e => e.Kind == AudioEventKind.OneShot);
    }

    [Fact]
    public void MasterVolumeAndMuteReachThePlayingVoice()
    {
        var (t, source, backend) = Make();
        source.Play();
        // The first event is the Play, and its voice number is the key for asking the backend
        // about the volume. No frame runs between the changes and the checks: each setter must
        // pass the new volume on directly.
        var voice = backend.Events[0].Voice;
        Assert.Equal(0.5f, backend.VolumeOf(voice));
        t.World.Audio.MasterVolume = 0.5f;
        Assert.Equal(0.25f, backend.VolumeOf(voice));
        source.Mute = true;
        Assert.Equal(0f, backend.VolumeOf(voice));
    }

    /// <summary>
    /// Refuses to load any clip and throws if a voice is requested, so a source that skips the load
    /// check fails the test at once.
    /// </summary>
    private sealed class BrokenBackend : IAudioBackend
    {
        public bool Load(AudioClip clip) => false;
        public int CreateVoice() => throw new InvalidOperationException("no voices for unloadable clips");
        public void DestroyVoice(int voice) { }
        public void Play(int voice, AudioClip clip, float volume, bool loop, float startTime) { }
        public void Pause(int voice) { }
        public void Resume(int voice) { }
        public void Stop(int voice) { }
        public void SetVolume(int voice, float volume) { }
        public void SetLoop(int voice, bool loop) { }
        public void Seek(int voice, float time) { }
        public bool IsPlaying(int voice) => false;
        public void PlayOneShot(AudioClip clip, float volume) { }
        public void Update() { }
    }

    [Fact]
    public void ClipThatCannotBeLoadedPlaysSilentButStillEnds()
    {
        var (t, source, _) = Make();
        t.World.Audio.Backend = new BrokenBackend();
        source.Play();
        Assert.True(source.IsPlaying);
        t.RunFor(1);
        Assert.False(source.IsPlaying);
        // The second Play must not report the same clip again, so one log entry covers both.
        source.Play();
        Assert.Single(t.LogSink.Entries, e => e.Message.Contains("Sounds/Jingle"));
    }
}
