/*
 * Runs the audio backend on a RaylibAudio opened without a device, so loading and voice control
 * can be tested on machines with no sound hardware. Each test makes and disposes its own audio
 * object and builds a backend over it. Both log to the same in-memory sink, which xUnit renews
 * with the class instance for each test.
 */
using Clinic.Desktop.Assets;
using Clinic.Desktop.Audio;
using Clinic.Engine.Audio;
using Clinic.Engine.Diagnostics;

namespace Clinic.Desktop.Tests.Audio;

public class RaylibAudioBackendTests
{
    private readonly MemoryLogSink _sink = new();

    private RaylibAudioBackend Backend(RaylibAudio audio) => new(audio, AssetFolder.BesideProgram(), new Log(_sink));

    [Fact]
    public void A_clip_is_found_by_its_resource_path_and_learns_its_length()
    {
        using var audio = new RaylibAudio(new Log(_sink), openDevice: false);
        var clip = new AudioClip("click", 0, "Sounds/click");

        Assert.True(Backend(audio).Load(clip));
        Assert.IsType<SoundClip>(clip.Handle);
        Assert.True(clip.Length > 0);
    }

    /// <summary>
    /// A missing file and a path that climbs out of the assets folder both make Load return false
    /// instead of throwing, and the warning must contain the second argument.
    /// </summary>
    [Theory]
    [InlineData("Sounds/no_such_sound", "no_such_sound")]
    [InlineData("../../outside", "outside the assets folder")]
    public void A_clip_that_cannot_be_had_fails_with_a_warning_naming_it(string resourcePath, string named)
    {
        using var audio = new RaylibAudio(new Log(_sink), openDevice: false);

        Assert.False(Backend(audio).Load(new AudioClip("x", 0, resourcePath)));
        Assert.Contains(_sink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(named));
    }

    [Fact]
    public void Voices_play_silently_without_a_device_and_are_released()
    {
        using var audio = new RaylibAudio(new Log(_sink), openDevice: false);
        var backend = Backend(audio);
        var clip = new AudioClip("music", 0, "Sounds/music_loop");
        backend.Load(clip);
        var voice = backend.CreateVoice();

        // Looping matters here: a one-pass clip could end by itself, and the IsPlaying check below
        // would then depend on timing.
        backend.Play(voice, clip, 0.5f, loop: true, startTime: 0.25f);
        backend.Pause(voice);
        backend.Resume(voice);
        backend.Seek(voice, 0.1f);
        backend.PlayOneShot(clip, 1f);
        Assert.True(backend.IsPlaying(voice)); // a silent loop plays until stopped
        backend.Stop(voice);
        Assert.False(backend.IsPlaying(voice));

        // The destroyed voice is queried once more on purpose: a stale handle must answer false,
        // not throw.
        backend.DestroyVoice(voice);
        Assert.Equal(0, backend.VoiceCount);
        Assert.False(backend.IsPlaying(voice));
    }
}
