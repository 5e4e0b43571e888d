/*
 * Every change of value runs through one private setter, which limits and optionally rounds the
 * number, stores it, re-anchors the fill and handle, and only then calls listeners. Pointer
 * presses and drags join that path by turning a screen point into a fraction of the track, and the
 * fraction into a value. The visuals are anchors alone, recomputed from the stored value, range
 * and direction, so a setter that alters one of these must refresh them.
 */
using System.Numerics;

namespace Kelvor.Engine.Ui;

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/>, shown by stretching <see cref="fillRect"/>
/// and placing <see cref="handleRect"/> along the slider; pressing or dragging on it sets the value under the
/// pointer while it is interactable. Setting <see cref="value"/> calls <see cref="onValueChanged"/> when it changes.
/// </summary>
public sealed class Slider : Selectable, IDragHandler
{
    private float minValueField;
    private float maxValueField = 1f;
    private float valueField;
    private bool wholeNumbersField;
    private SliderDirection directionField = SliderDirection.LeftToRight;
    private RectTransform? fillRectField;
    private RectTransform? handleRectField;
    private Owned<UiEvent<float>>? changed;

    public UiEvent<float> onValueChanged
    {
        get
        {
            // Made on first use, and made anew when the wrapper held here belongs to another
            // slider, so listeners added through this one don't land on the other's event.
            if (changed is null || !changed.IsOwnedBy(this)) changed = new Owned<UiEvent<float>>(this, new UiEvent<float> { Owner = this });
            return changed.Value;
        }
    }

    public float minValue
    {
        get => minValueField;
        set
        {
            minValueField = value;
            Set(valueField, notify: true);
            // Needed even though Set may already refresh: with value 5, raising the maximum from
            // 10 to 20 leaves the value alone and Set returns early, yet the fraction drops from
            // 0.5 to 0.25.
            UpdateVisuals();
        }
    }

    public float maxValue
    {
        get => maxValueField;
        set
        {
            maxValueField = value;
            Set(valueField, notify: true);
            UpdateVisuals();
        }
    }

    public bool wholeNumbers
    {
        get => wholeNumbersField;
        set
        {
            wholeNumbersField = value;
            Set(valueField, notify: true);
            UpdateVisuals();
        }
    }

    public SliderDirection direction
    {
        get => directionField;
        set
        {
            directionField = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start of the slider to the value.</summary>
    public RectTransform? fillRect
    {
        get => fillRectField;
        set
        {
            fillRectField = value;
            UpdateVisuals();
        }
    }

    /// <summary>Placed at the value; its parent's rectangle is the track the pointer is read against.</summary>
    public RectTransform? handleRect
    {
        get => handleRectField;
        set
        {
            handleRectField = value;
            UpdateVisuals();
        }
    }

    public float value
    {
        get => valueField;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 to 1.</summary>
    public float normalizedValue
    {
        get => Mathf.InverseLerp(minValueField, maxValueField, valueField);
        // Goes through value, so it rounds and notifies too: with whole numbers on 0 to 10,
        // writing 0.26 gives 2.6, stored as 3, and reads back as 0.3.
        set => this.value = Mathf.Lerp(minValueField, maxValueField, value);
    }

    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        SetFromPointer(eventData.position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        // Checked on each drag event, so a slider that stops being interactable mid-drag stops
        // following the pointer.
        if (IsInteractable()) SetFromPointer(eventData.position);
    }

    protected internal override void OnEnable()
    {
        base.OnEnable();
        UpdateVisuals();
    }

    private bool Reversed => directionField is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private int Axis => directionField is SliderDirection.BottomToTop or SliderDirection.TopToBottom ? 1 : 0;

    private void Set(float newValue, bool notify)
    {
        // Ordering the limits lets the minimum exceed the maximum; the clamp still gets a proper
        // range.
        var low = MathF.Min(minValueField, maxValueField);
        var high = MathF.Max(minValueField, maxValueField);
        var clamped = Mathf.Clamp(newValue, low, high);
        // Midpoints round to the even number: 2.5 becomes 2, 3.5 becomes 4.
        if (wholeNumbersField) clamped = MathF.Round(clamped);
        if (clamped == valueField) return;
        valueField = clamped;
        UpdateVisuals();
        // A copy that never asked for its own event has no listeners yet: nothing to call, nothing to make.
        if (notify && changed is { } own && own.IsOwnedBy(this)) own.Value.Invoke(clamped);
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var track = handleRectField?.ParentRectTransform ?? fillRectField?.ParentRectTransform ?? rectTransform;
        // A track squashed flat can't map the point back, so the value stays as it was.
        if (!track.ScreenToLocal(screenPoint, out var local)) return;
        var area = track.rect;
        var fraction = Axis == 0
            ? Mathf.InverseLerp(area.xMin, area.xMax, local.X)
            : Mathf.InverseLerp(area.yMin, area.yMax, local.Y);
        // Both ends and the point are relative to the track's pivot. On a track from -100 to 100,
        // a point at 50 gives 0.75, or 0.25 when reversed.
        normalizedValue = Reversed ? 1f - fraction : fraction;
    }

    private void UpdateVisuals()
    {
        var fraction = normalizedValue;
        var axis = Axis;
        if (fillRectField is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (Reversed)
            {
                if (axis == 0) min.X = 1f - fraction;
                else min.Y = 1f - fraction;
            }
            else if (axis == 0)
            {
                max.X = fraction;
            }
            else
            {
                max.Y = fraction;
            }

            // At fraction 0.25 the fill spans 0 to 0.25 of its parent, or 0.75 to 1 when reversed;
            // across the axis it spans the whole parent.
            fillRectField.anchorMin = min;
            fillRectField.anchorMax = max;
        }

        if (handleRectField is not null)
        {
            var at = Reversed ? 1f - fraction : fraction;
            // Both anchors coincide along the axis, so the handle's length there is its own size
            // delta.
            handleRectField.anchorMin = axis == 0 ? new Vector2(at, 0f) : new Vector2(0f, at);
            handleRectField.anchorMax = axis == 0 ? new Vector2(at, 1f) : new Vector2(1f, at);
        }
    }
}
