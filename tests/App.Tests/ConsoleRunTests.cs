/*
 * Checks the developer console at three depths: the parsing of a scripted press, the option rules
 * around it, and its effect in a running game. The first two call ScriptedConsolePress and
 * AppOptions in the test's own process; the rest start the program through AppRunner and read its
 * summary or screenshot. Folders handed out by NewFolder are remembered, and Dispose deletes those
 * that exist by then.
 */
using System.Text.Json;

namespace Kelvor.App.Tests;

/// <summary>The developer console of the real program: pressed from the command line, and shown in the window.</summary>
public sealed class ConsoleRunTests : IDisposable
{
    private readonly List<string> folders = [];

    public void Dispose()
    {
        foreach (var folder in folders.Where(Directory.Exists)) Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// Only picks and records a unique path; the folder itself isn't created here.
    /// </summary>
    private string NewFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvor-console-" + Guid.NewGuid().ToString("N"));
        folders.Add(folder);
        return folder;
    }

    [Theory]
    [InlineData("GiveMeCoins@200", "GiveMeCoins", 200L)]
    [InlineData("Speed: 5@0", "Speed: 5", 0L)]
    [InlineData("\"BOT: Play\"@45", "BOT: Play", 45L)]
    [InlineData("odd@name@7", "odd@name", 7L)]
    [InlineData("GiveMeCoins", null, 0L)]
    [InlineData("@10", null, 0L)]
    [InlineData("\"\"@10", null, 0L)]
    [InlineData("GiveMeCoins@-1", null, 0L)]
    [InlineData("GiveMeCoins@soon", null, 0L)]
    public void A_press_is_an_action_name_and_a_frame(string text, string? action, long frame)
    {
        // The last @ separates name from frame, so "odd@name@7" is "odd@name" at frame 7, and
        // quotes around a name are dropped. A missing frame, an empty name, or a negative or
        // non-numeric frame is refused; those rows have a null action and their frame column is
        // not read.
        Assert.Equal(action is not null, ScriptedConsolePress.TryParse(text, out var press));
        if (action is not null) Assert.Equal(new ScriptedConsolePress(action, frame), press);
    }

    [Fact]
    public void Presses_can_be_given_again_and_only_a_debug_run_takes_them()
    {
        var (options, error) = AppOptions.Parse(["--debug", "--console", "Speed: 5@10", "--console", "GiveMeCoins@20"]);
        Assert.Null(error);
        // Repeated options add up in the order given.
        Assert.Equal([new ScriptedConsolePress("Speed: 5", 10), new ScriptedConsolePress("GiveMeCoins", 20)], options!.ConsolePresses);

        (options, error) = AppOptions.Parse(["--console", "GiveMeCoins@20"]);
        Assert.Null(options);
        Assert.Contains("--debug", error);

        // The same rule seen from the shell: the message comes first in the output and the exit
        // code is 2.
        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(1), "--headless", "--console", "GiveMeCoins@20", "--data-dir", NewFolder());
        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("--console needs --debug", result.Output.Trim());
    }

    [Fact]
    public void A_scripted_press_works_as_the_console_button_does()
    {
        // Seed and frame count are fixed here, so a difference between two summaries comes from
        // the extra presses.
        JsonElement Run(params string[] extra)
        {
            var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(2),
                ["--headless", "--debug", "--frames", "300", "--seed", "7", "--data-dir", NewFolder(), .. extra]);
            Assert.True(result.ExitCode == 0, result.Output);
            var summary = result.Output.Split('\n').Select(static l => l.Trim()).Last(static l => l.StartsWith('{'));
            return JsonDocument.Parse(summary).RootElement.Clone();
        }

        var plain = Run();
        // Both presses fall within the 300 frames; the unknown action must cost one warning and no
        // error.
        var cheated = Run("--console", "GiveMeCoins@200", "--console", "No such action@210");

        Assert.Equal(plain.GetProperty("coins").GetInt32() + 20000, cheated.GetProperty("coins").GetInt32());
        Assert.Equal(0, cheated.GetProperty("errors").GetInt32());
        Assert.Equal(plain.GetProperty("warnings").GetInt32() + 1, cheated.GetProperty("warnings").GetInt32());
    }

    [Fact]
    public void In_a_debug_window_the_console_tab_opens_the_console_over_the_game()
    {
        var folder = NewFolder();
        var screenshot = Path.Combine(folder, "console.png");
        // The tab sits on the right edge a little above the middle.
        var result = AppRunner.Run(window: true, TimeSpan.FromMinutes(2),
            "--debug", "--frames", "300", "--tap", "0.97,0.44@250", "--screenshot", screenshot, "--data-dir", folder);

        Assert.True(result.ExitCode == 0, result.Output);
        var image = PngImage.Load(screenshot);

        // Below its buttons the console's panel covers the squad panel and the bottom bar in one flat dark blue (the game
        // shows through it only faintly).
        var (pr, pg, pb, _) = image.Pixel(270, 850);
        // This one pixel becomes the reference for the scan below, so it is first checked to be
        // dark and more blue than red.
        Assert.True(pb > pr && pr < 60, $"Expected the console's dark blue panel, got {pr},{pg},{pb}.");
        // Every fourth pixel each way gives 35 rows of 115 points; the tolerance of 14 per channel
        // allows for the game showing through.
        for (var y = 780; y < 920; y += 4)
        {
            for (var x = 40; x < 500; x += 4)
            {
                var (r, g, b, _) = image.Pixel(x, y);
                Assert.True(Math.Abs(r - pr) <= 14 && Math.Abs(g - pg) <= 14 && Math.Abs(b - pb) <= 14,
                    $"At {x},{y} the lower screen shows {r},{g},{b}, not the console's panel ({pr},{pg},{pb}).");
            }
        }
    }
}
