/*
 * Checks the sound manager's channels, random jingles and timed stops, mostly through a silent
 * backend that logs each sound with its kind, clip name and time. Looping and work sounds are
 * judged by the state of their source, while one-shot sounds are read from that log. Most tests
 * build only the sound manager; the make-over test adds the step bench, since finishing a step is
 * what switches the set, and the last two use the tool bench to follow a sound tied to an object's
 * activation.
 */
using Clinic.Engine.Audio;
using Clinic.Engine.Core;
using Clinic.Game.Level;
using Clinic.Game.Tests.Interactions;

namespace Clinic.Game.Tests.Level;

public class SoundsTests
{
    private static AudioClip Clip(string name, float length = 0.3f) => new(name, length);

    [Theory]
    [InlineData(0.5f, 0.25f, 0.5f, 0.25f)]
    [InlineData(1f, 0f, 1f, 0f)]
    [InlineData(null, null, 0f, 0f)] // a missing key is silence
    public void ChannelsTakeTheStoredVolumesAndTheButtonChannelKeepsItsOwn(float? sfx, float? music, float sfxVolume, float musicVolume)
    {
        using var t = new GameTestWorld();
        if (sfx is { } s) t.World.Preferences.SetFloat(Sounds_GP.SfxVolumeKey, s);
        if (music is { } m) t.World.Preferences.SetFloat(Sounds_GP.MusicVolumeKey, m);
        var sounds = ToolBench.MakeSounds(t.World, p => p.button_sfx_Source!.Volume = 0.8f);

        Assert.Equal(sfxVolume, sounds.sfx_Source!.Volume);
        Assert.Equal(sfxVolume, sounds.Tool_Source!.Volume);
        Assert.Equal(musicVolume, sounds.music_Source!.Volume);
        Assert.Equal(0.8f, sounds.button_sfx_Source!.Volume);

        t.World.Preferences.SetFloat(Sounds_GP.SfxVolumeKey, 0.3f); // the settings change it during play
        // A changed preference reaches the channels only through this call, which reads the
        // effects volume again and leaves music and button volumes alone.
        sounds.SfxButtonPressed();
        Assert.Equal(0.3f, sounds.Tool_Source.Volume);
        Assert.Equal(musicVolume, sounds.music_Source.Volume);
        Assert.Equal(0.8f, sounds.button_sfx_Source.Volume);
    }

    [Fact]
    public void AfterAMakeOverStepEveryStepJingleComesFromTheMakeOverSet()
    {
        using var bench = new StepBench();
        // The flag on this step makes its completion switch the music and the jingle set; the step
        // after it has no flag, so it shows that the switch lasts.
        var makeOver = bench.AddStep("MakeOver", s => s.ChangeStpSfx = true);
        var sub = bench.AddSub<ManualSubStep>(makeOver);
        var later = bench.AddStep("Later");
        var laterSub = bench.AddSub<ManualSubStep>(later);
        // Keeps the second step from being the last of the level, so that its end is an ordinary
        // step end.
        bench.AddStep("Last");
        var sounds = ToolBench.MakeSounds(bench.T.World, s =>
        {
            s.music_Source!.Clip = Clip("music_loop", 4f);
            s.music_Source.Loop = true;
            s.music_Source.PlayOnAwake = true;
            s.MusicClip = Clip("music_makeover", 4f);
            s.StepComplete_Clips = [Clip("sc1"), Clip("sc2"), Clip("sc3")];
            s.StepMakeOver = [Clip("mo1"), Clip("mo2")];
        });
        bench.Begin();
        // The controller is created when the bench begins, so the sound manager can be attached
        // only now, before the first sub-step completes.
        bench.Game.sound_manager = sounds;
        var audio = (SilentAudioBackend)bench.T.World.Audio.Backend;
        Assert.Equal("music_loop", sounds.music_Source!.Clip!.Name);

        bench.Run(2);
        // No frame runs between this call and the checks, so the music change and the jingle must
        // happen within the completion itself.
        sub.Complete();
        Assert.True(sounds.MakeOverS);
        Assert.Equal("music_makeover", sounds.music_Source.Clip!.Name);
        Assert.True(sounds.music_Source.IsPlaying);
        Assert.StartsWith("mo", audio.Events.Last(e => e.Kind == AudioEventKind.OneShot).ClipName);

        for (var i = 0; i < 20; i++) sounds.PlayRandomStepCompleteSound();
        bench.RunUntil(() => laterSub.GameObject.ActiveSelf);
        laterSub.Complete();
        var jingles = audio.Events.Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.ClipName).ToList();
        // One jingle from the make-over step, 20 asked for directly and one from the later step
        // make 22. That many draws also make it very unlikely that one of the two clips is never
        // picked, if the choice is even.
        Assert.Equal(22, jingles.Count);
        Assert.All(jingles, name => Assert.StartsWith("mo", name));
        Assert.Equal(["mo1", "mo2"], jingles.Distinct().Order());
    }

    [Fact]
    public void BeforeTheMakeOverJinglesComeFromTheStepSetWithinItsCount()
    {
        using var t = new GameTestWorld();
        var sounds = ToolBench.MakeSounds(t.World, s => s.StepComplete_Clips = [Clip("sc1"), Clip("sc2"), Clip("sc3")]);
        // The count, not the array's length, limits the draw: with 2 of 3 clips allowed, 40 draws
        // must bring up sc1 and sc2 but not sc3.
        sounds.total_SC_sounds = 2; // the designer may keep the last clips out
        var audio = (SilentAudioBackend)t.World.Audio.Backend;
        for (var i = 0; i < 40; i++) sounds.PlayRandomStepCompleteSound();
        Assert.Equal(["sc1", "sc2"], audio.Events.Where(e => e.Kind == AudioEventKind.OneShot).Select(e => e.ClipName).Distinct().Order());
    }

    [Fact]
    public void OneTallyPlaysExactlyFiveTicksAQuarterSecondApart()
    {
        using var t = new GameTestWorld();
        var sounds = ToolBench.MakeSounds(t.World, s => s.tick_clip = Clip("tick", 0.04f));
        var audio = (SilentAudioBackend)t.World.Audio.Backend;
        var start = t.World.Time.GameTime;
        sounds.PlayTickMarkSounOnComplete();
        // The fifth tick is due at 1.25 s. Running on to 3 s leaves room for a sixth to show up
        // and fail the count.
        t.RunFor(3);
        var ticks = audio.Events.Where(e => e is { Kind: AudioEventKind.OneShot, ClipName: "tick" }).Select(e => e.Time - start).ToList();
        Assert.Equal(5, ticks.Count);
        for (var i = 0; i < 5; i++) Assert.Equal(0.25 * (i + 1), ticks[i], 0.021);
    }

    /// <summary>
    /// The clip lasts 1 s. A duration of 0 sets no stop time, so looping alone decides whether it
    /// still plays after 3 s. A duration of 0.5 ends even a looping sound, which is why the last
    /// two rows look just before and just after that moment.
    /// </summary>
    [Theory]
    [InlineData(0f, true, 3.0, true)]   // plays until stopped
    [InlineData(0f, false, 3.0, false)] // once: the clip's length
    [InlineData(0.5f, true, 0.4, true)]
    [InlineData(0.5f, true, 0.6, false)]
    public void AWorkSoundPlaysForItsDurationOrUntilStopped(float duration, bool loop, double after, bool playing)
    {
        using var t = new GameTestWorld();
        var sounds = ToolBench.MakeSounds(t.World);
        sounds.PlayToolSfx(Clip("scrub", 1f), duration, loop);
        t.RunFor(after);
        Assert.Equal(playing, sounds.sfx_Source!.IsPlaying);
        // A stop by duration also removes the clip from the source. The row that ends with its
        // clip's own length is left out of this check.
        if (!playing && duration > 0) Assert.Null(sounds.sfx_Source.Clip);
    }

    [Fact]
    public void AnEarlierSoundsStopDoesNotCutALaterOneShort()
    {
        using var t = new GameTestWorld();
        var sounds = ToolBench.MakeSounds(t.World);
        sounds.PlayToolSfx(Clip("first", 5f), 0.5f, true);
        t.RunFor(0.3);
        // The second sound starts at 0.3 s, while the first one's stop is still due at 0.5 s. By
        // 1.3 s that moment has passed, so a stop that did not notice the change would have
        // silenced the second sound.
        sounds.PlayToolSfx(Clip("second", 5f), 0f, true);
        t.RunFor(1);
        Assert.True(sounds.sfx_Source!.IsPlaying);
        Assert.Equal("second", sounds.sfx_Source.Clip!.Name);
    }

    [Fact]
    public void AVoiceClipIsClearedAfterItsDurationAndTheToolMoveSoundResumesWhereItPaused()
    {
        using var t = new GameTestWorld();
        var sounds = ToolBench.MakeSounds(t.World);
        // The voice plays on the tool channel, so its clip and its loop flag must both be gone
        // before the tool's move sound uses the same source.
        sounds.FemaleCrying(Clip("cry", 5f), 0.5f, true);
        t.RunFor(0.6);
        Assert.Null(sounds.Tool_Source!.Clip);
        Assert.False(sounds.Tool_Source.Loop);

        var move = Clip("move", 5f);
        sounds.ToolMoveSfx(move);
        t.RunFor(1);
        // This call pauses the source and keeps its position: after 1 s of play, the same clip
        // goes on from about 1 s.
        sounds.ToolSfxStop();
        Assert.False(sounds.Tool_Source.IsPlaying);
        sounds.ToolMoveSfx(move);
        Assert.True(sounds.Tool_Source.IsPlaying);
        Assert.InRange(sounds.Tool_Source.PlaybackTime, 0.9f, 1.1f); // resumed, not restarted
    }

    [Fact]
    public void AnSfxPlayForADragSubStepStartsPausedAndStopsWithItsObject()
    {
        using var b = new ToolBench();
        var go = new GameObject(b.World, "Sfx");
        // The object stays inactive while the fields are filled in, so the start time is counted
        // from an activation that already sees them.
        go.SetActive(false);
        var play = go.AddComponent<SfxPlay>();
        play.SfxClip = Clip("scrub", 1f);
        play.loopSFX = true;
        play.StartTime = 0.3f;
        play.Input = InputType.Drag;
        go.SetActive(true);

        b.RunFor(0.2);
        Assert.Null(b.Sounds.sfx_Source!.Clip);
        // At 0.4 s the start time of 0.3 s has passed. For drag input the clip is then loaded but
        // held silent until the tool is worked.
        b.RunFor(0.2);
        Assert.Equal("scrub", b.Sounds.sfx_Source.Clip!.Name);
        Assert.False(b.Sounds.sfx_Source.IsPlaying);
        b.Sounds.ReplaySFX(); // the tool is worked
        Assert.True(b.Sounds.sfx_Source.IsPlaying);

        go.SetActive(false);
        Assert.Null(b.Sounds.sfx_Source.Clip);
    }

    [Fact]
    public void AnSfxPlayDeactivatedBeforeItsTimePlaysNothing()
    {
        using var b = new ToolBench();
        var go = new GameObject(b.World, "Sfx");
        go.SetActive(false);
        var play = go.AddComponent<SfxPlay>();
        play.SfxClip = Clip("pop");
        play.StartTime = 0.5f;
        go.SetActive(true);
        b.RunFor(0.2);
        go.SetActive(false);
        // In all 0.7 s have passed, beyond the 0.5 s start time, so a start left pending after the
        // deactivation would show in the source or in the log.
        b.RunFor(0.5);
        Assert.Null(b.Sounds.sfx_Source!.Clip);
        Assert.Equal(0, b.Audio.Count(AudioEventKind.Play, "pop"));
    }
}
