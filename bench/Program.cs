using BenchmarkDotNet.Running;

namespace Kelvor.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*'` (BenchmarkDotNet's switches), or
/// `-- fight [runs]` for whole headless fights timed end to end, `-- game [levels]` for the whole game's frame rates and
/// the machine time of whole levels, `-- soak [levels] [seeds]` for the bot playing many levels with memory reported.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "fight")
            return Combat.FightRun.Run(args.Length > 1 && int.TryParse(args[1], out var runs) ? runs : 3);

        if (args.Length > 0 && args[0] == "game")
            return Game.WholeGameRun.Run(Number(args, 1, 10));
        if (args.Length > 0 && args[0] == "soak")
            return Game.SoakRun.Run(Number(args, 1, 200), Number(args, 2, 3));

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Number(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out var value) && value > 0 ? value : fallback;
}
