/*
 * Runs the game headless with its bot and checks the JSON summary it prints at the end. Play gives
 * each run a fresh data folder, remembers it for Dispose and returns the parsed summary, so two
 * runs under one seed start alike and can be compared field by field. The refusal test calls
 * AppRunner directly, because Play insists on exit code 0.
 */
using System.Text.Json;

namespace Kelvor.App.Tests;

/// <summary>The program played by its bot, headless on the virtual clock, as a maintainer runs it from the shell.</summary>
public sealed class BotRunTests : IDisposable
{
    private readonly List<string> folders = [];

    public void Dispose()
    {
        foreach (var folder in folders.Where(Directory.Exists)) Directory.Delete(folder, recursive: true);
    }

    private JsonElement Play(params string[] extra)
    {
        var folder = Path.Combine(Path.GetTempPath(), "kelvor-bot-" + Guid.NewGuid().ToString("N"));
        // Noted before the run, so Dispose still removes the folder when the run times out or an
        // assertion fails.
        folders.Add(folder);
        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(2), ["--headless", "--bot", "--data-dir", folder, .. extra]);
        Assert.True(result.ExitCode == 0, result.Output);
        // Takes the last line that opens with a brace, since log lines may come before it; with
        // none, Last throws and the test fails.
        var summary = result.Output.Split('\n').Select(static l => l.Trim()).Last(static l => l.StartsWith('{'));
        return JsonDocument.Parse(summary).RootElement.Clone();
    }

    [Fact]
    public void Three_levels_by_the_bot_end_with_the_summary_and_replay_the_same_under_one_seed()
    {
        var first = Play("--levels", "3", "--seed", "7");
        var second = Play("--levels", "3", "--seed", "7");

        Assert.Equal(3, first.GetProperty("won").GetInt32() + first.GetProperty("lost").GetInt32());
        // A loss must leave the level where it was: two wins and one loss give 2.
        Assert.Equal(first.GetProperty("won").GetInt32(), first.GetProperty("currentLevel").GetInt32());
        Assert.Equal(0, first.GetProperty("errors").GetInt32());
        Assert.True(first.GetProperty("heapBytes").GetInt64() > 0);

        // Everything but the measured heap is simulated, so a second run on a fresh folder is the same game.
        foreach (var name in new[] { "frames", "seconds", "won", "lost", "currentLevel", "coins", "entities", "errors", "warnings" })
        {
            // Comparing the raw JSON text handles whole and fractional numbers alike, with no
            // rounding tolerance.
            Assert.True(first.GetProperty(name).GetRawText() == second.GetProperty(name).GetRawText(),
                $"{name}: {first.GetProperty(name).GetRawText()} then {second.GetProperty(name).GetRawText()}");
        }
    }

    [Fact]
    public void Levels_without_headless_and_a_bad_difficulty_are_refused_with_one_line()
    {
        foreach (var args in new[] { new[] { "--levels", "3" }, ["--headless", "--bot-difficulty", "hard"], ["--headless", "--levels", "0"] })
        {
            var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(1), args);
            Assert.Equal(2, result.ExitCode);
            Assert.Contains("--", result.Output.Split('\n')[0]);
        }
    }
}
