using System.Numerics;
using BenchmarkDotNet.Attributes;
using Clinic.Engine.Rendering;

namespace Clinic.Benchmarks;

/// <summary>
/// Rubbing across the whole default paint mask (216 x 270 cells) with a brush of 12 cells radius.
/// The stroke goes back and forth in rows one brush radius apart, so every stamp overlaps earlier ones as
/// a real rub does; when it has covered the mask, the mask is cleared and the stroke starts over.
/// <para>
/// A fixed step stamps along the stretch the tool moved in that step: <see cref="StepLength"/> cells
/// (a brisk rub, about 800 cells a second at 50 steps a second), one stamp every <see cref="Spacing"/> cells.
/// </para>
/// </summary>
[MemoryDiagnoser]
[SimpleJob(warmupCount: 3, iterationCount: 10)]
public class PaintMaskBenchmark
{
    public const float Radius = 12f;
    public const float Spacing = Radius / 4f;
    public const float StepLength = 16f;
    public const int StampsPerStep = (int)(StepLength / Spacing);

    private PaintMask _mask = null!;
    private Vector2[] _stroke = null!;
    private int _next;

    [GlobalSetup]
    public void Setup()
    {
        _mask = new PaintMask();
        _stroke = BuildStroke(_mask.Width, _mask.Height);
        _next = 0;
    }

    /// <summary>One brush stamp at the next point of the stroke.</summary>
    [Benchmark]
    public int Stamp() => StampNext();

    /// <summary>One fixed step of the stroke: the stamps along the stretch the tool moved.</summary>
    [Benchmark]
    public int FixedStep()
    {
        var painted = 0;
        for (var i = 0; i < StampsPerStep; i++) painted += StampNext();
        return painted;
    }

    private int StampNext()
    {
        if (_next == _stroke.Length)
        {
            _mask.Clear();
            _next = 0;
        }
        return _mask.StampCells(_stroke[_next++], Radius);
    }

    /// <summary>Points <see cref="Spacing"/> cells apart, left to right and back, rows one radius apart from top to bottom.</summary>
    private static Vector2[] BuildStroke(int width, int height)
    {
        var points = new List<Vector2>();
        var leftToRight = true;
        for (var y = Radius / 2f; y < height; y += Radius)
        {
            for (var x = 0f; x <= width; x += Spacing)
                points.Add(new Vector2(leftToRight ? x : width - x, y));
            leftToRight = !leftToRight;
        }
        return points.ToArray();
    }
}
