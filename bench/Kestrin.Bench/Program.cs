using BenchmarkDotNet.Running;

namespace Kestrin.Bench;

/// <summary>Runs the benchmarks picked on the command line (for example <c>--filter *Lockstep* --job short</c>).</summary>
public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
