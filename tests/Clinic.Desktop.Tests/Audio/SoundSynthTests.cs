/*
 * Checks the 16-bit samples SoundSynth.Render makes from segments built in code, with no JSON
 * involved. Tone fills in a plain segment so that a test states just what it varies, and Render
 * wraps the segments in a definition at a low rate with a fixed random seed. The tests then
 * measure pitch by counting zero crossings, loudness by peaks over a stretch of samples, and
 * length by the sample count.
 */
using Clinic.Desktop.Audio;
using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Tests.Audio;

public class SoundSynthTests
{
    private const int Rate = 8000;

    /// <summary>
    /// Unless told otherwise, the tone keeps one pitch and has an envelope with no attack, decay or
    /// release, so it sounds at full level from first sample to last.
    /// </summary>
    private static SoundSegment Tone(Waveform wave, double frequency, double duration = 1, double? frequencyEnd = null, float volume = 1, Envelope? envelope = null, double start = 0) =>
        new(wave, start, duration, frequency, frequencyEnd ?? frequency, volume, envelope ?? new Envelope(0, 0, 1, 0), 0.5f);

    private static short[] Render(params SoundSegment[] segments) => SoundSynth.Render(new SoundDefinition(Rate, 1, segments), new GameRandom(1));

    /// <summary>
    /// A wave rises through zero once a cycle, so the count over one second is its frequency. A
    /// wave that starts at or above zero has no crossing at its start, which is why callers allow a
    /// margin of one or more.
    /// </summary>
    private static int RisingZeroCrossings(ReadOnlySpan<short> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            if (samples[i - 1] < 0 && samples[i] >= 0)
                count++;
        }
        return count;
    }

    [Theory]
    [InlineData(Waveform.Sine)]
    [InlineData(Waveform.Square)]
    [InlineData(Waveform.Triangle)]
    [InlineData(Waveform.Saw)]
    public void Each_waveform_repeats_at_its_frequency(Waveform wave)
    {
        var samples = Render(Tone(wave, 100));

        Assert.Equal(Rate, samples.Length);
        Assert.InRange(RisingZeroCrossings(samples), 99, 101);
        Assert.InRange(samples.Max(), (short)30000, short.MaxValue);
    }

    [Fact]
    public void A_sweep_moves_from_the_start_to_the_end_frequency()
    {
        var samples = Render(Tone(Waveform.Sine, 100, frequencyEnd: 300));

        // A tenth of a second is 800 samples; at about 110 Hz that holds 11 cycles.
        var firstTenth = RisingZeroCrossings(samples.AsSpan(0, Rate / 10));
        var lastTenth = RisingZeroCrossings(samples.AsSpan(Rate - Rate / 10));
        Assert.InRange(firstTenth, 9, 12);   // ~110 Hz
        Assert.InRange(lastTenth, 28, 31);   // ~290 Hz
        Assert.InRange(RisingZeroCrossings(samples), 198, 202); // mean 200 Hz over one second
    }

    [Fact]
    public void The_envelope_rises_holds_the_sustain_level_and_falls_to_silence()
    {
        var samples = Render(Tone(Waveform.Square, 50, envelope: new Envelope(0.1, 0.1, 0.5f, 0.2)));

        // Widening to int first matters because Math.Abs throws on short.MinValue.
        static int Peak(ReadOnlySpan<short> part) { var max = 0; foreach (var s in part) max = Math.Max(max, Math.Abs((int)s)); return max; }
        Assert.True(Math.Abs(samples[0]) < 100, "starts from silence");
        Assert.InRange(Peak(samples.AsSpan(Rate * 9 / 100, Rate / 100)), 29000, 32767);   // near the attack's top
        // This stretch, 0.4 to 0.5 s, lies after attack and decay end at 0.2 s and before the
        // release begins at 0.8 s.
        Assert.InRange(Peak(samples.AsSpan(Rate * 4 / 10, Rate / 10)), 16000, 16700);    // sustain at half
        Assert.True(Peak(samples.AsSpan(Rate - 20)) < 300, "ends in silence");
    }

    [Fact]
    public void An_envelope_longer_than_its_segment_is_shortened_and_still_ends_silent()
    {
        // The envelope asks for 3 s of stages in a segment of 0.1 s.
        var samples = Render(Tone(Waveform.Square, 200, duration: 0.1, envelope: new Envelope(1, 1, 0.5f, 1)));

        Assert.Equal(Rate / 10, samples.Length);
        Assert.Contains(samples, sample => Math.Abs((int)sample) > 5000);
        Assert.True(Math.Abs((int)samples[^1]) < 300);
    }

    [Fact]
    public void Overlapping_segments_mix_and_loud_mixes_are_clipped_not_wrapped()
    {
        var samples = Render(Tone(Waveform.Square, 10, duration: 0.5), Tone(Waveform.Square, 10, duration: 0.5), Tone(Waveform.Sine, 440, duration: 0.1, start: 0.6));

        Assert.Equal((int)(0.7 * Rate), samples.Length);
        // Unclipped, the sum would be 65534, which wraps to -2 as a short.
        Assert.Equal(short.MaxValue, samples[10]);                 // two full squares clip at the top
        Assert.All(samples.AsSpan(Rate / 2 + 10, Rate / 10 - 20).ToArray(), sample => Assert.Equal(0, sample)); // the gap is silent
    }

    [Fact]
    public void Noise_is_the_same_every_time()
    {
        var noise = Tone(Waveform.Noise, 0, duration: 0.1);

        Assert.Equal(Render(noise), Render(noise));
        Assert.True(Render(noise).Distinct().Count() > 100);
    }
}
