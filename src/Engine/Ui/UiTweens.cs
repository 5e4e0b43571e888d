using System.Globalization;
using System.Numerics;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;

namespace Kelvor.Engine.Ui;

/// <summary>
/// Tweens of UI values. Each takes the component it changes as its target, so <c>Tweens.Kill(component)</c> and
/// <c>Tweens.Complete(component)</c> find it.
/// </summary>
public static class UiTweens
{
    public static ValueTween<float> DOFade(this CanvasGroup group, float end, float duration) =>
        TweensOf(group).To(() => group.alpha, a => group.alpha = a, end, duration).SetTarget(group);

    /// <summary>Tweens the graphic's colour alpha, keeping its red, green and blue.</summary>
    public static ValueTween<float> DOFade(this Graphic graphic, float end, float duration) =>
        TweensOf(graphic).To(() => graphic.color.a, a => graphic.color = graphic.color with { a = a }, end, duration).SetTarget(graphic);

    public static ValueTween<Color> DOColor(this Graphic graphic, Color end, float duration) =>
        TweensOf(graphic).To(() => graphic.color, c => graphic.color = c, end, duration).SetTarget(graphic);

    public static ValueTween<float> DOFillAmount(this Image image, float end, float duration) =>
        TweensOf(image).To(() => image.fillAmount, f => image.fillAmount = f, Mathf.Clamp01(end), duration).SetTarget(image);

    /// <summary>Tweens the slider's value (its value-changed listeners hear each step).</summary>
    public static ValueTween<float> DOValue(this Slider slider, float end, float duration) =>
        TweensOf(slider).To(() => slider.value, v => slider.value = v, end, duration).SetTarget(slider);

    public static ValueTween<Vector2> DOAnchorPos(this RectTransform rectTransform, Vector2 end, float duration) =>
        TweensOf(rectTransform).To(() => rectTransform.anchoredPosition, p => rectTransform.anchoredPosition = p, end, duration).SetTarget(rectTransform);

    public static ValueTween<Vector2> DOSizeDelta(this RectTransform rectTransform, Vector2 end, float duration) =>
        TweensOf(rectTransform).To(() => rectTransform.sizeDelta, s => rectTransform.sizeDelta = s, end, duration).SetTarget(rectTransform);

    /// <summary>Counts the label's text from <paramref name="from"/> to <paramref name="to"/> in whole numbers.</summary>
    public static ValueTween<int> DOCounter(this Label label, int from, int to, float duration)
    {
        var shown = from;
        label.text = from.ToString(CultureInfo.InvariantCulture);
        return TweensOf(label).To(() => shown, value =>
        {
            if (value == shown) return;
            shown = value;
            label.text = value.ToString(CultureInfo.InvariantCulture);
        }, to, duration).SetTarget(label);
    }

    /// <summary>Sets the label's text and types it out, character by character, over <paramref name="duration"/>.</summary>
    public static ValueTween<int> DOText(this Label label, string text, float duration)
    {
        label.text = text;
        var count = label.GetLayout().CharacterCount;
        label.maxVisibleCharacters = 0;
        return TweensOf(label).To(
            () => label.maxVisibleCharacters,
            visible => label.maxVisibleCharacters = visible >= count ? -1 : visible,
            count,
            duration).SetTarget(label);
    }

    private static Tweens TweensOf(Component component) => component.GameObject.Context.Tweens;
}
