/*
 * Checks how AppOptions reads --window and which size applies without it.
 */
namespace Kelvor.App.Tests;

public sealed class WindowOptionTests
{
    /// <summary>
    /// The separator may be x, X or ×. A missing or third number, a zero, a negative number, a word
    /// and the oversized 99999 are all refused.
    /// </summary>
    [Theory]
    [InlineData("720x960", 720, 960)]
    [InlineData("540×1170", 540, 1170)]
    [InlineData("1080X1920", 1080, 1920)]
    [InlineData("540", 0, 0)]
    [InlineData("0x960", 0, 0)]
    [InlineData("540x960x2", 0, 0)]
    [InlineData("-540x960", 0, 0)]
    [InlineData("wide", 0, 0)]
    [InlineData("99999x960", 0, 0)]
    public void The_window_size_is_two_whole_pixel_counts(string text, int width, int height)
    {
        var (options, error) = AppOptions.Parse(["--window", text]);
        // A width of 0 marks a row whose text must be refused; no accepted size has it.
        if (width == 0)
        {
            Assert.Null(options);
            Assert.StartsWith("--window needs WIDTHxHEIGHT", error);
            return;
        }

        Assert.Null(error);
        Assert.Equal((width, height), (options!.WindowWidth, options.WindowHeight));
    }

    [Fact]
    public void Without_the_option_the_window_opens_at_540_by_960() =>
        Assert.Equal((540, 960), (AppOptions.Parse([]).options!.WindowWidth, AppOptions.Parse([]).options!.WindowHeight));
}
