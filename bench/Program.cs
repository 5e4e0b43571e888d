using BenchmarkDotNet.Running;

namespace Kelvor.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*'` (BenchmarkDotNet's switches), or
/// `-- frame` for the whole-frame run of the host.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
