/*
 * Checks the text form of scripted input, "x,y@frame" for a tap and "x,y>x,y@frame" for a drag,
 * first through ScriptedTap.TryParse and then through the repeatable --tap option of AppOptions.
 */
namespace Kelvor.App.Tests;

public sealed class ScriptedTapTests
{
    /// <summary>
    /// Both ends of the range count as valid, as "0,1@0" shows, while 1.2, -0.1 and frame -3 are
    /// refused.
    /// </summary>
    [Theory]
    [InlineData("0.5,0.91@150", true, 0.5f, 0.91f, 150L)]
    [InlineData("0,1@0", true, 0f, 1f, 0L)]
    [InlineData("1.2,0.5@10", false, 0f, 0f, 0L)]
    [InlineData("-0.1,0.5@10", false, 0f, 0f, 0L)]
    [InlineData("0.5@10,0.5", false, 0f, 0f, 0L)]
    [InlineData("0.5,0.5", false, 0f, 0f, 0L)]
    [InlineData("0.5,0.5@-3", false, 0f, 0f, 0L)]
    [InlineData("", false, 0f, 0f, 0L)]
    public void A_tap_is_two_screen_fractions_and_a_frame(string text, bool valid, float x, float y, long frame)
    {
        Assert.Equal(valid, ScriptedTap.TryParse(text, out var tap));
        // Refused rows carry zeros for x, y and frame as filler, which are not compared.
        if (valid) Assert.Equal(new ScriptedTap(x, y, frame), tap);
    }

    [Fact]
    public void A_drag_goes_from_one_point_to_another()
    {
        Assert.True(ScriptedTap.TryParse("0.5,0.7>0.3,0.4@200", out var drag));
        Assert.Equal(new ScriptedTap(0.5f, 0.7f, 200, 0.3f, 0.4f, ScriptedTap.DefaultDragFrames), drag);
        Assert.True(drag.IsDrag);
        // The end point follows the same rules as the start: both coordinates present, each from 0
        // to 1.
        Assert.False(ScriptedTap.TryParse("0.5,0.7>0.3@200", out _));
        Assert.False(ScriptedTap.TryParse("0.5,0.7>1.3,0.4@200", out _));
    }

    [Fact]
    public void Taps_can_be_given_again_and_a_wrong_one_is_refused_with_its_text()
    {
        var (options, error) = AppOptions.Parse(["--tap", "0.5,0.9@10", "--tap", "0.2,0.3@20"]);
        Assert.Null(error);
        Assert.Equal([new ScriptedTap(0.5f, 0.9f, 10), new ScriptedTap(0.2f, 0.3f, 20)], options!.Taps);

        (options, error) = AppOptions.Parse(["--tap", "middle"]);
        Assert.Null(options);
        Assert.Contains("'middle'", error);
    }
}
