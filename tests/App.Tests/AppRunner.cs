using System.Diagnostics;

namespace Kelvor.App.Tests;

/// <summary>Starts the built game as its own process (under a virtual display for windowed runs) and waits for it.</summary>
internal static class AppRunner
{
    public sealed record Result(int ExitCode, string Output);

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Kelvor.dll");

    public static Result Run(bool window, TimeSpan timeout, params string[] args) => Run(window, timeout, environment: null, args);

    // xvfb-run -a picks a free display number, and two started at once can pick the same one and fail: windowed runs
    // take turns.
    private static readonly object VirtualDisplay = new();

    /// <summary>As <see cref="Run(bool, TimeSpan, string[])"/>, with environment variables set (or removed, for a null value).</summary>
    public static Result Run(bool window, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        if (!window) return Start(window, timeout, environment, args);
        lock (VirtualDisplay) return Start(window, timeout, environment, args);
    }

    private static Result Start(bool window, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, string[] args)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };

        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            start.FileName = FindOnPath("xvfb-run")
                ?? throw new InvalidOperationException("The window tests need a display: install xvfb (xvfb-run) or set DISPLAY.");
            start.ArgumentList.Add("-a");
            start.ArgumentList.Add("-s");
            start.ArgumentList.Add("-screen 0 1280x1024x24");
            start.ArgumentList.Add("dotnet");
        }
        else
        {
            start.FileName = "dotnet";
        }

        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null) start.Environment.Remove(name);
            else start.Environment[name] = value;
        }

        start.ArgumentList.Add(AppDll);
        foreach (var arg in args) start.ArgumentList.Add(arg);

        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game didn't start.");
        var output = new System.Text.StringBuilder();
        process.OutputDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The game didn't finish within {timeout}. Output so far:\n{output}");
        }

        process.WaitForExit();
        lock (output) TestLog.RecordProgramErrors(output.ToString());
        lock (output) return new Result(process.ExitCode, output.ToString());
    }

    private static string? FindOnPath(string name)
    {
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(folder, name);
            if (File.Exists(candidate)) return candidate;
        }

        return null;
    }
}
