namespace Clinic.Desktop.Audio;

/// <summary>A synthesised sound: tone segments mixed into one mono clip.</summary>
public sealed record SoundDefinition(int SampleRate, float Volume, IReadOnlyList<SoundSegment> Segments)
{
    public const int DefaultSampleRate = 44100;

    /// <summary>Seconds from the start of the clip to the end of its last segment.</summary>
    public double Duration => Segments.Count == 0 ? 0 : Segments.Max(segment => segment.Start + segment.Duration);
}

/// <summary>
/// One tone: a waveform sliding from <see cref="Frequency"/> to <see cref="FrequencyEnd"/> Hz
/// over <see cref="Duration"/> seconds, starting <see cref="Start"/> seconds into the clip,
/// shaped by an ADSR envelope.
/// </summary>
public sealed record SoundSegment(
    Waveform Wave,
    double Start,
    double Duration,
    double Frequency,
    double FrequencyEnd,
    float Volume,
    Envelope Envelope,
    float Duty);

/// <summary>
/// Attack, decay and release in seconds, sustain as a level 0..1. Release happens at the
/// end of the segment; when the three don't fit the segment they are shortened in proportion.
/// </summary>
public sealed record Envelope(double Attack, double Decay, float Sustain, double Release)
{
    public static Envelope Default { get; } = new(0.005, 0, 1, 0.01);
}
