/*
 * Collects one run's frame times in arrays sized up front, so Add allocates nothing while frames
 * are measured and throws once capacity is exceeded. Percentile must be given Count, because slots
 * beyond it still hold zeros.
 */
namespace Clinic.FrameBenchmark;

/// <summary>Per-frame timings of one configuration, in milliseconds, plus allocation and collections.</summary>
public sealed class Samples(int capacity)
{
    public double[] Update { get; } = new double[capacity];
    public double[] Submit { get; } = new double[capacity];
    public double[] Present { get; } = new double[capacity];
    public double[] Total { get; } = new double[capacity];
    public long AllocatedBytes { get; set; }
    public int Gen0Collections { get; set; }
    public int Count { get; set; }

    public void Add(double update, double submit, double present)
    {
        Update[Count] = update;
        Submit[Count] = submit;
        Present[Count] = present;
        Total[Count] = update + submit + present;
        Count++;
    }

    public double BytesPerFrame => Count == 0 ? 0 : AllocatedBytes / (double)Count;

    public static double Percentile(double[] values, int count, double p)
    {
        // The range makes a copy, so sorting leaves the recorded frame order intact.
        var sorted = values[..count];
        Array.Sort(sorted);
        // Nearest rank: 0.99 of 600 values is rank 594, index 593. The count must be at least 1.
        var index = (int)Math.Ceiling(p * count) - 1;
        return sorted[Math.Clamp(index, 0, count - 1)];
    }
}
