using System.Numerics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>
/// Feedback of a toggle on the same object: the knob of its value shows (<see cref="knobOn"/> while on,
/// <see cref="knobOff"/> while off; either may be absent), at start, on every enable and on every change; a change
/// also punches the scale of <see cref="punchTarget"/> and plays a rigid haptic.
/// </summary>
public sealed class ToggleAnimation : Component
{
    public Image? knobOn;
    public Image? knobOff;
    public Transform? punchTarget;
    public Vector3 punchScale = new(0.1f, 0.1f, 0.1f);
    public float punchDuration = 0.3f;
    public int vibrato = 10;
    public float elasticity = 1f;

    private Toggle? toggle;
    private Action<bool>? onChanged;

    protected override void Awake()
    {
        toggle = GetComponent<Toggle>();
        if (toggle is null)
        {
            Log.Error($"ToggleAnimation on {Name}: the object has no toggle; it shows nothing.");
            return;
        }

        onChanged = OnChanged;
        toggle.onValueChanged.AddListener(onChanged);
    }

    protected override void OnEnable()
    {
        if (toggle is not null) ShowKnob(toggle.isOn);
    }

    protected override void OnDestroy()
    {
        if (toggle is not null && onChanged is not null) toggle.onValueChanged.RemoveListener(onChanged);
    }

    private void OnChanged(bool isOn)
    {
        if (punchTarget is not null)
        {
            Tweens.Complete(punchTarget);
            Tweens.Kill(punchTarget);
            punchTarget.DOPunchScale(punchScale, punchDuration, vibrato, elasticity);
        }

        ShowKnob(isOn);
        Haptics.Play(HapticType.RigidImpact);
    }

    private void ShowKnob(bool isOn)
    {
        knobOn?.GameObject.SetActive(isOn);
        knobOff?.GameObject.SetActive(!isOn);
    }
}
