using System.Buffers.Binary;
using System.Numerics;

namespace Clinic.Desktop.Tests.Window;

/// <summary>
/// Mono samples at 44100 Hz, as recorded from a sound server's monitor or rendered from a sound
/// definition, and the measures the sound tests read from them. Times are seconds from the start.
/// </summary>
internal sealed class SoundRecording
{
    public const int Rate = 44100;

    public SoundRecording(float[] samples) => Samples = samples;

    public float[] Samples { get; }

    public double Seconds => Samples.Length / (double)Rate;

    /// <summary>Reads raw signed 16-bit little-endian mono samples (what <c>parec --raw</c> writes).</summary>
    public static SoundRecording FromRawFile(string path)
    {
        var bytes = File.ReadAllBytes(path);
        var samples = new float[bytes.Length / 2];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(bytes.AsSpan(2 * i)) / 32768f;
        return new SoundRecording(samples);
    }

    public double Rms(double from, double to)
    {
        var (start, end) = Range(from, to);
        if (end <= start)
            return 0;
        double sum = 0;
        for (var i = start; i < end; i++)
            sum += Samples[i] * (double)Samples[i];
        return Math.Sqrt(sum / (end - start));
    }

    /// <summary>The time of the first sample louder than <paramref name="threshold"/> at or after <paramref name="from"/>.</summary>
    public double? FirstSound(double from, float threshold)
    {
        var (start, _) = Range(from, Seconds);
        for (var i = start; i < Samples.Length; i++)
            if (Math.Abs(Samples[i]) > threshold)
                return i / (double)Rate;
        return null;
    }

    /// <summary>Stretches of at least <paramref name="minSeconds"/> in which no sample is louder than <paramref name="threshold"/>.</summary>
    public IReadOnlyList<(double Start, double Seconds)> Gaps(double from, double to, float threshold, double minSeconds)
    {
        var (start, end) = Range(from, to);
        var gaps = new List<(double, double)>();
        var quietSince = -1;
        for (var i = start; i <= end; i++)
        {
            var quiet = i < end && Math.Abs(Samples[i]) <= threshold;
            if (quiet && quietSince < 0)
                quietSince = i;
            else if (!quiet && quietSince >= 0)
            {
                if (i - quietSince >= minSeconds * Rate)
                    gaps.Add((quietSince / (double)Rate, (i - quietSince) / (double)Rate));
                quietSince = -1;
            }
        }
        return gaps;
    }

    /// <summary>
    /// The recording minus itself <paramref name="seconds"/> earlier. A sound that repeats with that period
    /// (a music loop) cancels out and what changed (the effects over it) stays.
    /// </summary>
    public SoundRecording MinusItselfEarlier(double seconds)
    {
        var shift = (int)Math.Round(seconds * Rate);
        var output = new float[Samples.Length];
        for (var i = shift; i < Samples.Length; i++)
            output[i] = Samples[i] - Samples[i - shift];
        return new SoundRecording(output);
    }

    /// <summary>The recording through a high-pass filter (fourth-order Butterworth at <paramref name="cutoffHz"/>).</summary>
    public SoundRecording HighPassed(double cutoffHz)
    {
        var output = (float[])Samples.Clone();
        // Two second-order sections with the Butterworth Q values of a fourth-order filter.
        foreach (var q in new[] { 0.54119610, 1.3065630 })
            HighPassSection(output, cutoffHz, q);
        return new SoundRecording(output);
    }

    /// <summary>
    /// Where <paramref name="template"/> is heard best between <paramref name="from"/> and <paramref name="to"/>
    /// (its start time) and how well: the normalised correlation, 1 for an exact copy at any volume, near 0
    /// for unrelated sound. Worked at a quarter of the rate, which keeps the tones of the game's jingles.
    /// </summary>
    public (double Time, double Score) BestMatch(float[] template, double from, double to)
    {
        const int factor = 4;
        var signal = Decimate(Samples, factor);
        var pattern = Decimate(template, factor);
        var patternNorm = Math.Sqrt(Dot(pattern, pattern));
        var first = Math.Max(0, (int)(from * Rate / factor));
        var last = Math.Min(signal.Length - pattern.Length, (int)(to * Rate / factor));
        var best = (Time: from, Score: 0.0);
        for (var offset = first; offset <= last; offset++)
        {
            var window = signal.AsSpan(offset, pattern.Length);
            var energy = Dot(window, window);
            if (energy <= 0)
                continue;
            var score = Dot(window, pattern) / (Math.Sqrt(energy) * patternNorm);
            if (score > best.Score)
                best = (offset * factor / (double)Rate, score);
        }
        return best;
    }

    private (int Start, int End) Range(double from, double to) =>
        (Math.Clamp((int)(from * Rate), 0, Samples.Length), Math.Clamp((int)(to * Rate), 0, Samples.Length));

    private static void HighPassSection(float[] x, double cutoffHz, double q)
    {
        var w = 2 * Math.PI * cutoffHz / Rate;
        var alpha = Math.Sin(w) / (2 * q);
        var cos = Math.Cos(w);
        var a0 = 1 + alpha;
        double b0 = (1 + cos) / 2 / a0, b1 = -(1 + cos) / a0, b2 = b0, a1 = -2 * cos / a0, a2 = (1 - alpha) / a0;
        double x1 = 0, x2 = 0, y1 = 0, y2 = 0;
        for (var i = 0; i < x.Length; i++)
        {
            double input = x[i];
            var y = b0 * input + b1 * x1 + b2 * x2 - a1 * y1 - a2 * y2;
            x2 = x1;
            x1 = input;
            y2 = y1;
            y1 = y;
            x[i] = (float)y;
        }
    }

    private static float[] Decimate(float[] samples, int factor)
    {
        var output = new float[samples.Length / factor];
        for (var i = 0; i < output.Length; i++)
        {
            float sum = 0;
            for (var k = 0; k < factor; k++)
                sum += samples[i * factor + k];
            output[i] = sum / factor;
        }
        return output;
    }

    private static double Dot(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        var width = Vector<float>.Count;
        var sums = Vector<float>.Zero;
        var i = 0;
        for (; i <= a.Length - width; i += width)
            sums += new Vector<float>(a[i..]) * new Vector<float>(b[i..]);
        double total = Vector.Sum(sums);
        for (; i < a.Length; i++)
            total += a[i] * b[i];
        return total;
    }
}
