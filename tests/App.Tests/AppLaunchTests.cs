namespace Kelvor.App.Tests;

/// <summary>The real program: headless, and in a window under a virtual display with a screenshot of what it drew.</summary>
public sealed class AppLaunchTests : IDisposable
{
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-app-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    [Fact]
    public void Headless_the_game_runs_its_frames_and_exits_cleanly()
    {
        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(2), "--headless", "--frames", "300", "--data-dir", dataFolder, "--seed", "7");

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("Scene Boot loaded", result.Output);
        Assert.Contains("stopped after 300 frames", result.Output);
        Assert.True(File.Exists(Path.Combine(dataFolder, "kelvor.log")));
    }

    [Fact]
    public void In_a_window_the_game_draws_the_boot_scene_and_saves_the_last_frame()
    {
        var screenshot = Path.Combine(dataFolder, "frame.png");
        var result = AppRunner.Run(window: true, TimeSpan.FromMinutes(2), "--frames", "60", "--screenshot", screenshot, "--data-dir", dataFolder);

        Assert.True(result.ExitCode == 0, result.Output);
        Assert.True(File.Exists(screenshot), result.Output);
        var image = PngImage.Load(screenshot);
        Assert.Equal(540, image.Width);
        Assert.Equal(960, image.Height);

        // The boot camera clears to the deep blue backdrop.
        var (r, g, b, _) = image.Pixel(image.Width / 2, image.Height / 2);
        Assert.InRange(r, 25, 37);
        Assert.InRange(g, 35, 47);
        Assert.InRange(b, 55, 67);
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--bogus")]
    [InlineData("--screenshot")]
    public void A_wrong_command_line_is_refused_with_the_usage(params string[] args)
    {
        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(1), args);
        Assert.Equal(2, result.ExitCode);
        Assert.Contains("Usage: Kelvor", result.Output);
    }
}
