using BenchmarkDotNet.Running;

namespace Clinic.Benchmarks;

public static class Program
{
    /// <summary>Runs the benchmarks picked by the command line, e.g. <c>--filter '*'</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
