using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Kelvor.Bench.Hosting;

/// <summary>
/// The program launched headless for one frame on a fresh data folder, beside a hello-world process (this benchmark
/// program started with `hello`, which prints a line and exits), in the same run: the wall time and the processor
/// time of each process (user and system, from the finished children's resource usage), medians over several launches,
/// and their ratio.
/// `dotnet run -c Release --project bench -- launch PATH/TO/Kelvor.dll [runs]`.
/// </summary>
public static class LaunchRun
{
    public static int Run(string program, int runs)
    {
        if (!File.Exists(program))
        {
            Console.Error.WriteLine($"There is no program at {program}; pass the path of the built Kelvor.dll.");
            return 2;
        }

        var bench = typeof(LaunchRun).Assembly.Location;
        var hello = new List<(double wall, double cpu)>();
        var game = new List<(double wall, double cpu)>();
        for (var run = 0; run <= runs; run++)
        {
            var dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-launch-" + Guid.NewGuid().ToString("N"));
            try
            {
                var helloRun = Time(bench, "hello");
                var gameRun = Time(program, "--headless", "--frames", "1", "--seed", "7", "--data-dir", dataFolder);

                // Run 0 fills the disk cache and is not counted.
                if (run == 0) continue;
                hello.Add(helloRun);
                game.Add(gameRun);
            }
            finally
            {
                if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
            }
        }

        var (helloWall, helloCpu) = (Median(hello, static r => r.wall), Median(hello, static r => r.cpu));
        var (gameWall, gameCpu) = (Median(game, static r => r.wall), Median(game, static r => r.cpu));
        Console.WriteLine($"medians of {runs} launches     wall ms   cpu ms");
        Console.WriteLine($"hello-world process        {helloWall,8:0}  {helloCpu,7:0}");
        Console.WriteLine($"game, headless, 1 frame    {gameWall,8:0}  {gameCpu,7:0}");
        Console.WriteLine($"ratio                      {gameWall / helloWall,8:0.0}  {gameCpu / helloCpu,7:0.0}");
        return 0;
    }

    private static (double wall, double cpu) Time(string assembly, params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(assembly);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        var cpuBefore = ChildrenProcessorMilliseconds();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"dotnet {assembly} did not start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        clock.Stop();
        if (process.ExitCode != 0)
        {
            throw new InvalidOperationException($"dotnet {assembly} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        }

        return (clock.Elapsed.TotalMilliseconds, ChildrenProcessorMilliseconds() - cpuBefore);
    }

    private const int ChildrenUsage = -1;

    [StructLayout(LayoutKind.Sequential)]
    private struct ResourceUsage
    {
        public long userSeconds;
        public long userMicroseconds;
        public long systemSeconds;
        public long systemMicroseconds;

        [MarshalAs(UnmanagedType.ByValArray, SizeConst = 14)]
        public long[] rest;
    }

    [DllImport("libc", EntryPoint = "getrusage", SetLastError = true)]
    private static extern int GetResourceUsage(int who, out ResourceUsage usage);

    /// <summary>Processor time of every finished child this process has waited for.</summary>
    private static double ChildrenProcessorMilliseconds()
    {
        if (GetResourceUsage(ChildrenUsage, out var usage) != 0) throw new InvalidOperationException("getrusage failed.");
        return (usage.userSeconds + usage.systemSeconds) * 1000.0 + (usage.userMicroseconds + usage.systemMicroseconds) / 1000.0;
    }

    private static double Median(List<(double wall, double cpu)> runs, Func<(double wall, double cpu), double> pick)
    {
        var sorted = runs.Select(pick).Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
