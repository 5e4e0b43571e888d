/*
 * Launches the built game through AppRunner and judges it from outside: by exit code, printed
 * output, log file and the pixels of a saved frame. The runs that play frames write into a data
 * folder named afresh for each test instance, and xUnit makes a new instance per test case, so no
 * run sees another's save. Dispose then clears the folder away. The windowed test decodes its
 * screenshot with PngImage and samples a few points to tell which parts of the scene were drawn.
 */
namespace Kelvor.App.Tests;

/// <summary>The real program: headless, and in a window under a virtual display with a screenshot of what it drew.</summary>
public sealed class AppLaunchTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // The refused command lines run without this folder, and deleting a missing folder would
        // throw.
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Headless_the_game_runs_its_frames_and_exits_cleanly()
    {
        // --verbose brings the scene and frame-count lines onto the console; the next test leaves
        // it out and looks for them in the log file instead.
        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(2), "--headless", "--frames", "150", "--data-dir", dataFolder, "--seed", "7", "--verbose");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("Scene Boot loaded", result.Output);
        Assert.Contains("stopped after 150 frames", result.Output);
        Assert.True(File.Exists(Path.Combine(dataFolder, "kelvor.log")));
    }

    [Fact]
    public void By_default_the_console_shows_only_warnings_errors_and_the_summary_while_the_log_file_keeps_everything()
    {
        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(2), "--headless", "--frames", "150", "--data-dir", dataFolder, "--seed", "7");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.DoesNotContain("[INFO]", result.Output);
        var lines = result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // Blank lines were dropped in the split, so the last entry is the summary's JSON object
        // and not the empty text after a final line break.
        Assert.StartsWith("{", lines[^1]);
        var log = File.ReadAllText(Path.Combine(dataFolder, "kelvor.log"));
        Assert.Contains("Scene Boot loaded", log);
        Assert.Contains("stopped after 150 frames", log);
    }

    [Fact]
    public void In_a_window_the_game_reaches_the_menu_over_the_battle_board_and_saves_the_last_frame()
    {
        var screenshot = Path.Combine(dataFolder, "frame.png");
        var result = AppRunner.Run(window: true, TimeSpan.FromMinutes(2), "--frames", "150", "--screenshot", screenshot, "--data-dir", dataFolder, "--verbose");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("Scene Menu loaded", result.Output);
        Assert.True(File.Exists(screenshot), result.Output);
        var image = PngImage.Load(screenshot);
        // The sample points below are pixel positions in a 540 by 960 frame, so another size would
        // make them meaningless.
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        // The battle button in the menu's bottom bar below the battle scene's board: the player's blue cells in the
        // lower half (the near row), the enemy's red cells at the top (a corner of the back rows no unit stands on).
        AssertNear((230, 92, 51), image.Pixel(216, 882));
        var (r, g, b, _) = image.Pixel(100, 590);
        Assert.True(b > r, $"Expected the player's blue cells low on the screen, got {r},{g},{b}.");
        (r, g, b, _) = image.Pixel(400, 215);
        Assert.True(r > b, $"Expected the enemy's red cells at the top, got {r},{g},{b}.");
        Assert.True(image.DistinctColours() > 50, "The frame looks blank.");
    }

    private static void AssertNear((int r, int g, int b) expected, (byte r, byte g, byte b, byte a) actual)
    {
        // The tolerance is inclusive and per channel: an expected red of 230 accepts 218 to 242.
        Assert.True(
            Math.Abs(expected.r - actual.r) <= 12 && Math.Abs(expected.g - actual.g) <= 12 && Math.Abs(expected.b - actual.b) <= 12,
            $"Expected about {expected}, got ({actual.r}, {actual.g}, {actual.b}).");
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--bogus")]
    [InlineData("--screenshot")]
    public void A_wrong_command_line_is_refused_with_the_usage(params string[] args)
    {
        // The cases are a value that isn't a number, an unknown option and an option without its
        // value; all must end with code 2.
        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(1), args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage: Kelvor", result.Output);
    }
}
