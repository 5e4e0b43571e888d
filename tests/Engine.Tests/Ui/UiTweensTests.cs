/*
 * Checks that tweens drive UI values to the right numbers over time. Each test starts linear
 * tweens, moves the clock by hand through Step and reads the components between steps, so nothing
 * depends on real time. Linear easing keeps the expected values simple fractions of the way.
 */
using System.Numerics;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Ui;

public sealed class UiTweensTests : UiTestBase
{
    private void Step(float seconds)
    {
        Tweens.Update(seconds, seconds, seconds);
    }

    /// <summary>
    /// At half a second the one-second tweens are halfway: alpha 1 to 0.5 gives 0.75, and fill 1 to
    /// 0.25 gives 0.625. The size tween lasts two seconds and is only a quarter done.
    /// </summary>
    [Fact]
    public void Ui_values_tween_to_their_ends_and_can_be_killed_by_their_component()
    {
        var canvas = NewCanvas();
        var image = NewImage(canvas, "Bar", Vector2.Zero, new Vector2(100f, 20f));
        var group = image.GameObject.AddComponent<CanvasGroup>();
        image.color = new Color(1f, 0f, 0f, 1f);

        group.DOFade(0f, 1f).SetEase(Ease.Linear);
        image.DOFade(0.5f, 1f).SetEase(Ease.Linear);
        image.DOFillAmount(0.25f, 1f).SetEase(Ease.Linear);
        image.rectTransform.DOAnchorPos(new Vector2(100f, 0f), 1f).SetEase(Ease.Linear);
        image.rectTransform.DOSizeDelta(new Vector2(300f, 20f), 2f).SetEase(Ease.Linear);
        Step(0f);
        Step(0.5f);

        Assert.Equal(0.5f, group.alpha, 3);
        Assert.Equal(new Color(1f, 0f, 0f, 0.75f), image.color);
        Assert.Equal(0.625f, image.fillAmount, 3);
        Assert.Equal(new Vector2(50f, 0f), image.rectTransform.anchoredPosition);

        // Counts the two tweens on the rectangle and jumps both to their ends, so the width is 300
        // well before its time. The group's fade has another target and runs on.
        Assert.Equal(2, Tweens.Kill(image.rectTransform, complete: true));
        Step(0.5f);
        Assert.Equal(0f, group.alpha, 3);
        Assert.Equal(new Vector2(300f, 20f), image.rectTransform.sizeDelta);
        Assert.Equal(new Vector2(100f, 0f), image.rectTransform.anchoredPosition);
    }

    [Fact]
    public void Counters_and_typed_text_update_the_label_as_they_go()
    {
        var canvas = NewCanvas();
        var counter = NewRect(canvas, "Coins", Vector2.Zero, new Vector2(300f, 50f)).GameObject.AddComponent<Label>();
        var line = NewRect(canvas, "Line", Vector2.Zero, new Vector2(300f, 50f)).GameObject.AddComponent<Label>();
        var slider = NewRect(canvas, "Slider", Vector2.Zero, new Vector2(300f, 50f)).GameObject.AddComponent<Slider>();
        var heard = new List<float>();
        slider.onValueChanged.AddListener(heard.Add);

        counter.DOCounter(100, 200, 1f).SetEase(Ease.Linear);
        line.DOText("<b>Hello</b> there", 1f).SetEase(Ease.Linear);
        slider.DOValue(1f, 1f).SetEase(Ease.Linear);
        // The starting values show at once, before the first update.
        Assert.Equal("100", counter.text);
        Assert.Equal(0, line.maxVisibleCharacters);
        Step(0f);
        Step(0.5f);

        Assert.Equal("150", counter.text);
        // Tags do not count: "Hello there" has 11 visible characters, so half is 5 or 6. With the
        // markup counted, half would be 9.
        Assert.InRange(line.maxVisibleCharacters, 5, 6);
        Assert.Equal(0.5f, slider.value, 3);

        Step(0.5f);
        Assert.Equal("200", counter.text);
        // At the end the limit is lifted to −1 instead of staying at the character count.
        Assert.Equal(-1, line.maxVisibleCharacters);
        Assert.Equal(1f, heard[^1]);
    }
}
