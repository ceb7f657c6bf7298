namespace Clinic.Desktop.Audio;

/// <summary>
/// A synthesised sound ready to play: mono samples in -1..1 at the mixer's rate, kept in memory for
/// as long as the game runs (every shipped sound together is a few megabytes).
/// </summary>
public sealed class SoundClip
{
    internal SoundClip(string name, float[] samples)
    {
        Name = name;
        Samples = samples;
    }

    public string Name { get; }

    /// <summary>Seconds the clip lasts at the mixer's rate.</summary>
    public double Duration => Samples.Length / (double)VoiceMixer.SampleRate;

    internal float[] Samples { get; }

    /// <summary>
    /// A clip from 16-bit PCM at <paramref name="sampleRate"/>, brought to the mixer's rate (linear
    /// interpolation: the synthesised sounds have little content near the top of the band).
    /// </summary>
    public static SoundClip FromPcm(string name, ReadOnlySpan<short> pcm, int sampleRate)
    {
        var length = sampleRate == VoiceMixer.SampleRate
            ? pcm.Length
            : (int)Math.Round(pcm.Length * (double)VoiceMixer.SampleRate / sampleRate);
        var samples = new float[length];
        var step = sampleRate / (double)VoiceMixer.SampleRate;
        for (var i = 0; i < length; i++)
        {
            var at = i * step;
            var index = (int)at;
            var next = Math.Min(index + 1, pcm.Length - 1);
            var fraction = (float)(at - index);
            samples[i] = (pcm[index] + (pcm[next] - pcm[index]) * fraction) / short.MaxValue;
        }
        return new SoundClip(name, samples);
    }
}
