using Clinic.Engine.Mathematics;

namespace Clinic.Desktop.Audio;

/// <summary>
/// Renders a <see cref="SoundDefinition"/> to 16-bit mono PCM. Segments are mixed at their
/// start times; frequency slides are integrated per sample so sweeps have no clicks; noise
/// comes from the generator the caller passes (the clip's own, derived from the world's sound stream and
/// its name), so a definition sounds the same on every run with the same seed.
/// </summary>
public static class SoundSynth
{
    public static short[] Render(SoundDefinition definition, GameRandom noise)
    {
        ArgumentNullException.ThrowIfNull(noise);
        var rate = definition.SampleRate;
        var total = (int)Math.Ceiling(definition.Duration * rate);
        var mix = new float[total];
        for (var index = 0; index < definition.Segments.Count; index++)
            AddSegment(mix, rate, definition.Segments[index], noise);

        var samples = new short[total];
        for (var i = 0; i < total; i++)
            samples[i] = (short)Math.Round(Math.Clamp(mix[i] * definition.Volume, -1f, 1f) * short.MaxValue);
        return samples;
    }

    private static void AddSegment(float[] mix, int rate, SoundSegment segment, GameRandom noise)
    {
        var first = (int)Math.Round(segment.Start * rate);
        var count = Math.Min((int)Math.Round(segment.Duration * rate), mix.Length - first);
        var (attack, decay, release) = FitEnvelope(segment.Envelope, segment.Duration);
        var phase = 0.0;
        var held = noise.Range(-1f, 1f);
        for (var i = 0; i < count; i++)
        {
            var t = (double)i / rate;
            var progress = count <= 1 ? 0 : (double)i / (count - 1);
            var frequency = segment.Frequency + (segment.FrequencyEnd - segment.Frequency) * progress;
            var previousPhase = phase;
            phase += frequency / rate;
            phase -= Math.Floor(phase);

            float value;
            if (segment.Wave == Waveform.Noise)
            {
                // Sample-and-hold: a new random value each time the phase wraps (or every sample at 0 Hz).
                if (frequency <= 0 || phase < previousPhase)
                    held = noise.Range(-1f, 1f);
                value = held;
            }
            else
            {
                value = Oscillator(segment.Wave, phase, segment.Duty);
            }
            var level = Level(t, segment.Duration, attack, decay, segment.Envelope.Sustain, release);
            mix[first + i] += value * level * segment.Volume;
        }
    }

    private static float Oscillator(Waveform wave, double phase, float duty) => wave switch
    {
        Waveform.Sine => (float)Math.Sin(phase * 2 * Math.PI),
        Waveform.Square => phase < duty ? 1f : -1f,
        Waveform.Triangle => (float)(phase < 0.5 ? 4 * phase - 1 : 3 - 4 * phase),
        Waveform.Saw => (float)(2 * phase - 1),
        _ => 0f,
    };

    private static (double Attack, double Decay, double Release) FitEnvelope(Envelope envelope, double duration)
    {
        var sum = envelope.Attack + envelope.Decay + envelope.Release;
        if (sum <= duration || sum <= 0)
            return (envelope.Attack, envelope.Decay, envelope.Release);
        var shrink = duration / sum;
        return (envelope.Attack * shrink, envelope.Decay * shrink, envelope.Release * shrink);
    }

    private static float Level(double t, double duration, double attack, double decay, float sustain, double release)
    {
        var releaseStart = duration - release;
        double level;
        if (t < attack)
            level = t / attack;
        else if (t < attack + decay)
            level = 1 - (1 - sustain) * ((t - attack) / decay);
        else
            level = sustain;
        if (release > 0 && t > releaseStart)
            level *= Math.Max(0, (duration - t) / release);
        return (float)level;
    }
}
