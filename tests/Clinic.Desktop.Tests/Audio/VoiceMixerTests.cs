/*
 * Plays short float clips on a VoiceMixer and compares the samples it hands back with the clip,
 * with silence or with a limit on the step between neighbours. Each mixer test makes its own
 * mixer, starts plays, then alternates commands with calls to Pull, which is what moves the plays
 * forward. A command therefore takes effect at a known frame. Handles returned by Play name the
 * play in later commands. The last test covers SoundClip.FromPcm, which brings clips to the
 * mixer's rate.
 */
using Clinic.Desktop.Audio;

namespace Clinic.Desktop.Tests.Audio;

/// <summary>
/// The mixer the sound thread reads: what it plays is decided by samples alone, so these cases are
/// exact. Buffers are pulled in uneven sizes, as a device asks for them.
/// </summary>
public class VoiceMixerTests
{
    /// <summary>
    /// Rounded up, so that a ramp ending partway through a frame is counted in full.
    /// </summary>
    private static readonly int RampFrames = (int)Math.Ceiling(VoiceMixer.RampSeconds * VoiceMixer.SampleRate);

    /// <summary>
    /// Climbs from 0.5 / length to 0.5 and never touches zero, so a skipped or repeated sample, or
    /// a gap, shows up as a wrong value.
    /// </summary>
    private static float[] Ramp(int length) => Enumerable.Range(0, length).Select(i => (i + 1f) / length * 0.5f).ToArray();

    private static float[] Level(int length, float value) => Enumerable.Repeat(value, length).ToArray();

    /// <summary>Pulls <paramref name="frames"/> samples in chunks of 1, 7, 64, 333, 1024 frames in turn.</summary>
    private static float[] Pull(VoiceMixer mixer, int frames)
    {
        // One round of chunks is 1429 frames, and the last chunk is cut to what remains. For 3507
        // frames, two full rounds and the first four chunks leave 244 instead of 1024.
        int[] chunks = [1, 7, 64, 333, 1024];
        var output = new float[frames];
        for (int done = 0, turn = 0; done < frames; turn++)
        {
            var size = Math.Min(chunks[turn % chunks.Length], frames - done);
            mixer.Mix(output.AsSpan(done, size));
            done += size;
        }
        return output;
    }

    [Fact]
    public void A_loop_wraps_sample_exactly_however_the_device_pulls()
    {
        var mixer = new VoiceMixer();
        var clip = Ramp(1000);
        mixer.Play(clip, 1f, loop: true);

        var output = Pull(mixer, 3507);

        // The equality is exact from the first sample, so a play that starts at frame 0 gets no
        // ramp in, and neither does the wrap from the clip's end to its start.
        for (var i = 0; i < output.Length; i++)
            Assert.Equal(clip[i % clip.Length], output[i]);
    }

    [Fact]
    public void A_one_shot_plays_once_in_full_at_its_volume_and_frees_its_slot()
    {
        var mixer = new VoiceMixer();
        var clip = Ramp(900);
        mixer.Play(clip, 0.5f, loop: false);

        var output = Pull(mixer, 2000);

        Assert.Equal(clip.Select(s => s * 0.5f), output.Take(900));
        Assert.All(output.Skip(900), s => Assert.Equal(0f, s));
        Assert.Equal(0, mixer.ActiveCount);
    }

    [Fact]
    public void A_pause_fades_out_and_holds_the_place_so_no_sample_is_lost_or_played_twice()
    {
        var mixer = new VoiceMixer();
        var clip = Enumerable.Range(0, 3000).Select(i => 0.25f + i * 1e-5f).ToArray(); // never zero, every sample distinct
        var play = mixer.Play(clip, 1f, loop: false);

        // The pause falls while the clip is sounding, after exactly 500 of its 3000 samples.
        var before = Pull(mixer, 500);
        mixer.Pause(play);
        var paused = Pull(mixer, 2000);
        Assert.False(mixer.IsPlaying(play));
        mixer.Resume(play);
        var after = Pull(mixer, 4000);

        AssertSmooth(paused);
        // Once the ramp is over, a paused play gives pure silence and its position stands still.
        Assert.All(paused.Skip(RampFrames + 1), s => Assert.Equal(0f, s));
        AssertSmooth(after[..Array.FindLastIndex(after, s => s != 0f)]); // up to the clip's own (abrupt) end
        var sounded = before.Concat(paused).Concat(after).Count(s => s != 0f);
        // No clip sample is zero, so counting the non-zero output counts the clip samples heard.
        // The samples used up by the fade are part of the 3000 and are not played again on resume.
        Assert.Equal(clip.Length, sounded);
        // The first sample after the pause continues where the fade left the clip, one ramp step up from silence.
        var fadedOut = paused.Count(s => s != 0f);
        var resumedAt = Array.FindIndex(after, s => s != 0f);
        Assert.Equal(clip[500 + fadedOut] / (VoiceMixer.RampSeconds * VoiceMixer.SampleRate), after[resumedAt], 6);
    }

    [Fact]
    public void Volume_changes_and_stops_ramp_so_nothing_clicks()
    {
        var mixer = new VoiceMixer();
        var play = mixer.Play(Level(20000, 1f), 1f, loop: true);
        Pull(mixer, 100);

        mixer.SetVolume(play, 0.2f);
        // The clip is a constant 1, so the output is the gain itself. Pulling 1000 frames gives
        // the ramp time to finish before the last sample is checked.
        var quieter = Pull(mixer, 1000);
        mixer.Stop(play);
        var stopped = Pull(mixer, 1000);

        AssertSmooth(quieter);
        Assert.Equal(0.2f, quieter[^1], 4);
        AssertSmooth(stopped);
        Assert.Equal(0f, stopped[^1]);
        // A stopped play gives up its slot once it has faded out.
        Assert.Equal(0, mixer.ActiveCount);
    }

    [Fact]
    public void A_late_start_ramps_in_from_silence()
    {
        var mixer = new VoiceMixer();
        // Starting inside the clip would jump from silence straight to 1, so here the mixer ramps,
        // unlike a start at frame 0.
        mixer.Play(Level(20000, 1f), 1f, loop: false, startFrame: 5000);

        var output = Pull(mixer, 1000);

        AssertSmooth(output);
        Assert.Equal(1f, output[^1]);
    }

    [Fact]
    public void Turning_looping_off_lets_the_pass_finish_and_then_ends()
    {
        var mixer = new VoiceMixer();
        var play = mixer.Play(Level(1000, 0.5f), 1f, loop: true);
        // 1400 frames are one whole pass and 400 frames of the second, which leaves 600 to play
        // after looping is turned off.
        Pull(mixer, 1400);

        mixer.SetLoop(play, false);
        var output = Pull(mixer, 1000);

        Assert.All(output.Take(600), s => Assert.Equal(0.5f, s));
        Assert.All(output.Skip(600), s => Assert.Equal(0f, s));
        Assert.False(mixer.IsPlaying(play));
    }

    [Fact]
    public void A_handle_kept_after_its_play_ended_does_not_steer_the_next_play_in_its_slot()
    {
        // With a single slot the second play must reuse the first one's.
        var mixer = new VoiceMixer(capacity: 1);
        var first = mixer.Play(Level(100, 0.5f), 1f, loop: false);
        Pull(mixer, 200);
        var second = mixer.Play(Level(1000, 0.5f), 1f, loop: true);

        // These commands carry the old handle and must do nothing, although its slot number
        // matches the running play. A slot number alone therefore cannot identify a play.
        mixer.Pause(first);
        mixer.SetVolume(first, 0f);
        mixer.Stop(first);

        Assert.Equal(first.Slot, second.Slot);
        Assert.True(mixer.IsPlaying(second));
        Assert.All(Pull(mixer, 500), s => Assert.Equal(0.5f, s));
        Assert.True(mixer.Play(Level(10, 1f), 1f, loop: false).IsNone); // the one slot is taken
    }

    [Fact]
    public void The_mix_is_clamped_to_full_scale()
    {
        var mixer = new VoiceMixer();
        mixer.Play(Level(100, 0.8f), 1f, loop: false);
        mixer.Play(Level(100, 0.8f), 1f, loop: false);
        mixer.Play(Level(100, -0.1f), 1f, loop: false);

        // The sum is 0.8 + 0.8 - 0.1 = 1.5, clamped to 1. Clamping after each voice in turn would
        // give 0.9, so the limit belongs after the whole sum.
        Assert.All(Pull(mixer, 100), s => Assert.Equal(1f, s));
    }

    /// <summary>
    /// The mixer runs at 44100, so a clip at half that rate doubles in length, 4 to 8, and one at
    /// twice the rate halves, 8 to 4.
    /// </summary>
    [Theory]
    [InlineData(44100, 4, 4)]
    [InlineData(22050, 4, 8)]
    [InlineData(88200, 8, 4)]
    public void Clips_are_brought_to_the_mixer_rate(int rate, int length, int expected)
    {
        var pcm = Enumerable.Range(0, length).Select(i => (short)(i * 1000)).ToArray();

        var clip = SoundClip.FromPcm("ramp", pcm, rate);

        Assert.Equal(expected, clip.Samples.Length);
        Assert.Equal(0f, clip.Samples[0]);
        Assert.True(clip.Samples.Zip(clip.Samples.Skip(1)).All(pair => pair.Second >= pair.First), "the ramp stays a ramp");
        Assert.Equal(expected / (double)VoiceMixer.SampleRate, clip.Duration, 9);
    }

    /// <summary>No step between neighbours bigger than one ramp step of a full-scale signal.</summary>
    private static void AssertSmooth(float[] output)
    {
        // The small extra allows for rounding and for the slope of the clip itself, such as the
        // 1e-5 a sample in the pause test.
        var step = 1f / (VoiceMixer.RampSeconds * VoiceMixer.SampleRate) + 1e-4f;
        for (var i = 1; i < output.Length; i++)
            Assert.True(Math.Abs(output[i] - output[i - 1]) <= step, $"a jump of {output[i] - output[i - 1]} at {i}");
    }
}
