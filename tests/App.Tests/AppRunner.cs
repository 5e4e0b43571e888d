using System.Diagnostics;

namespace Kelvor.App.Tests;

/// <summary>Starts the built game as its own process (on a shared virtual display for windowed runs) and waits for it.</summary>
internal static class AppRunner
{
    /// <summary>
    /// The virtual display the windowed runs share when the machine has none: one X server for the whole test run,
    /// started on first use on a display number it picks itself (so runs don't race for one), stopped when the run ends.
    /// </summary>
    private static readonly Lazy<string> VirtualDisplay = new(StartVirtualDisplay, LazyThreadSafetyMode.ExecutionAndPublication);

    public sealed record Result(int ExitCode, string Output);

    public static string AppDll => Path.Combine(AppContext.BaseDirectory, "Kelvor.dll");

    public static Result Run(bool window, TimeSpan timeout, params string[] args) => Run(window, timeout, environment: null, args);

    /// <summary>As <see cref="Run(bool, TimeSpan, string[])"/>, with environment variables set (or removed, for a null value).</summary>
    public static Result Run(bool window, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
            FileName = "dotnet",
        };

        if (window && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) start.Environment["DISPLAY"] = VirtualDisplay.Value;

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

    private static string StartVirtualDisplay()
    {
        var server = new ProcessStartInfo(FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("The window tests need a display: install xvfb (Xvfb) or set DISPLAY."))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -displayfd: the server picks a free display and writes its number on standard output once it accepts clients.
        foreach (var arg in new[] { "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp" }) server.ArgumentList.Add(arg);
        var process = Process.Start(server) ?? throw new InvalidOperationException("The virtual display didn't start.");
        process.ErrorDataReceived += static (_, _) => { };
        process.BeginErrorReadLine();
        var number = process.StandardOutput.ReadLine();
        if (string.IsNullOrWhiteSpace(number)) throw new InvalidOperationException("The virtual display didn't say its number.");
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            if (!process.HasExited) process.Kill();
            process.Dispose();
        };
        return ":" + number.Trim();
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
