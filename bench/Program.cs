using BenchmarkDotNet.Running;

namespace Kelvor.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*'` (BenchmarkDotNet's switches), or
/// `-- fight [runs]` for whole headless fights timed end to end.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fight")
            return Combat.FightRun.Run(args.Length > 1 && int.TryParse(args[1], out var runs) ? runs : 3);

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
