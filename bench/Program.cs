using BenchmarkDotNet.Running;

namespace Kelvor.Bench;

/// <summary>
/// Runs the benchmarks: `dotnet run -c Release --project bench -- --filter '*'` (BenchmarkDotNet's switches), or
/// `-- fight [runs] [plain]` for whole headless fights timed end to end (`plain`: without the units' abilities),
/// `-- game [levels]` for the whole game's frame rates and the machine time of whole levels, `-- fights [games] [size]`
/// for the best of many games' fight, `-- profile [fights]` for a full-board fight's frame by stage and by system,
/// `-- soak [levels] [seeds]` for the bot playing many levels with memory reported,
/// `-- curve [levels] [seeds] [difficulty]` for the bot's win rate per level, `-- launch PATH/TO/Kelvor.dll [runs]` for
/// the program's start beside a hello-world process (`-- hello`, which only prints a line), `-- particles [frames]` for the
/// particles' simulation and draw.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "hello")
        {
            Console.WriteLine("Hello, world!");
            return 0;
        }

        if (args.Length > 1 && args[0] == "launch")
            return Hosting.LaunchRun.Run(args[1], Number(args, 2, 9));
        if (args.Length > 0 && args[0] == "fight")
            return Combat.FightRun.Run(args.Length > 1 && int.TryParse(args[1], out var runs) ? runs : 3, !args.Contains("plain"));

        if (args.Length > 0 && args[0] == "particles")
            return Rendering.ParticlesRun.Run(Number(args, 1, 600));
        if (args.Length > 0 && args[0] == "game")
            return Game.WholeGameRun.Run(Number(args, 1, 10));
        if (args.Length > 0 && args[0] == "fights")
            return Game.WholeGameRun.RunFights(Number(args, 1, 9), Number(args, 2, 20));
        if (args.Length > 0 && args[0] == "profile")
            return Game.ProfileRun.Run(Number(args, 1, 3));
        if (args.Length > 0 && args[0] == "curve")
            return Game.CurveRun.Run(Number(args, 1, 20), Number(args, 2, 20), args.Length > 3 && int.TryParse(args[3], out var difficulty) ? difficulty : 1);
        if (args.Length > 0 && args[0] == "soak")
            return Game.SoakRun.Run(Number(args, 1, 200), Number(args, 2, 3));

        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }

    private static int Number(string[] args, int index, int fallback) =>
        args.Length > index && int.TryParse(args[index], out var value) && value > 0 ? value : fallback;
}
