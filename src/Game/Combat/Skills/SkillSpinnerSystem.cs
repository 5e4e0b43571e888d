using System.Globalization;
using System.Numerics;
using System.Text;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Combat.Skills;

/// <summary>
/// Spins the offer's slots like a slot machine. The panel slides up into place and punches; each slot runs
/// 3 × (its place among the slots) + 10 spins, each shorter than the one before (a spin of n left lasts n × 0.015 s),
/// flashing random skills of the chapter and landing on one still offered; a slot becomes tappable when it lands.
/// </summary>
public sealed class SkillSpinnerSystem : UpdateSystem
{
    public const string HeaderFormat = "Level {0} in this chapter";

    private static readonly CompositeFormat Header = CompositeFormat.Parse(HeaderFormat);
    public const int BaseSpins = 10;
    public const int SpinsPerSlot = 3;
    public const float SecondsPerSpin = 0.015f;

    /// <summary>How far above its place a face starts, and how far below it a passing face leaves (local units).</summary>
    public const float FaceTravel = 200f;

    public const float PanelSlideSeconds = 0.5f;
    public const float PanelPunch = 0.1f;
    public const float PanelPunchSeconds = 0.5f;
    public const int PanelPunchVibrato = 10;

    private Filter requests = null!;
    private Filter runSingletons = null!;
    private Filter chapters = null!;
    private Filter windows = null!;
    private Filter slots = null!;

    /// <summary>The panel's place, read the first time it slides, so a slide cut short never moves it for good.</summary>
    private readonly Dictionary<Engine.Ui.RectTransform, Vector3> panelPlaces = [];

    public override void OnAwake()
    {
        requests = World.Filter.With<SkillSpinRequest>().Build();
        runSingletons = World.Filter.With<CrossSingletonMarker>().With<PlayerLevelComponent>().Build();
        chapters = World.Filter.With<ChapterSkillsComponent>().Build();
        windows = World.Filter.With<SkillWindowUIComponent>().Build();
        slots = World.Filter.With<SkillSpinnerComponent>().With<ButtonComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in requests)
        {
            var level = runSingletons.First().Get<PlayerLevelComponent>().level;
            World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.SlotsRoundLoop });
            foreach (var chapterEntity in chapters)
            {
                var chapter = chapterEntity.Get<ChapterSkillsComponent>();
                foreach (var window in windows) ShowPanel(window.Get<SkillWindowUIComponent>(), level);
                foreach (var slot in slots)
                {
                    ref var spinner = ref slot.Get<SkillSpinnerComponent>();
                    spinner.background.sprite = spinner.defaultBackground;

                    // A slot spun again before it was picked starts over, untappable until it lands.
                    Tweens.Kill(spinner.icon.Transform);
                    if (slot.Get<ButtonComponent>().button is { } button) button.interactable = false;
                    Spin(slot, chapter, SpinCount(spinner));
                }
            }

            entity.Remove<SkillSpinRequest>();
        }
    }

    /// <summary>The spins of a slot: 3 × the place of its icon's parent among its siblings + 10.</summary>
    public static int SpinCount(in SkillSpinnerComponent spinner) =>
        SpinsPerSlot * (spinner.icon.Transform.Parent?.GetSiblingIndex() ?? 0) + BaseSpins;

    /// <summary>How long a slot of <paramref name="spins"/> spins runs: 0.015 × n (n + 1) / 2 seconds.</summary>
    public static float SpinSeconds(int spins) => SecondsPerSpin * spins * (spins + 1) / 2f;

    private void ShowPanel(in SkillWindowUIComponent window, int level)
    {
        window.header.text = string.Format(CultureInfo.InvariantCulture, Header, level);
        var panel = window.rewardsParent;
        var transform = panel.Transform;
        Tweens.Kill(transform, complete: true);
        if (!panelPlaces.TryGetValue(panel, out var place))
        {
            place = transform.LocalPosition;
            panelPlaces[panel] = place;
        }

        transform.LocalScale = Vector3.One;
        transform.LocalPosition = place with { Y = place.Y - FaceTravel };
        transform.DOLocalMoveY(place.Y, PanelSlideSeconds).SetUpdate(TweenUpdate.Unscaled).OnComplete(() =>
            transform.DOPunchScale(new Vector3(PanelPunch), PanelPunchSeconds, PanelPunchVibrato, 1f).SetUpdate(TweenUpdate.Unscaled));
    }

    /// <summary>
    /// Spins <paramref name="slot"/> through <paramref name="spins"/> faces on one unscaled timeline, so each spin lasts
    /// exactly its share however the frames fall: the spin with k left runs k × 0.015 s, starts its face above the reel
    /// and moves it down through (linear) or, on the last, into place (out-bounce), with a light haptic halfway.
    /// </summary>
    private void Spin(Entity slot, ChapterSkillsComponent chapter, int spins)
    {
        if (!ShowFace(slot, chapter, spins)) return;
        var icon = slot.Get<SkillSpinnerComponent>().icon.Transform;
        var left = spins;
        var spinStart = 0f;
        var hapticDone = false;
        var elapsed = 0f;
        var total = SpinSeconds(spins);
        Tweens.To(() => elapsed, value => elapsed = value, total, total)
            .SetEase(Ease.Linear)
            .SetUpdate(TweenUpdate.Unscaled)
            .SetTarget(icon)
            .OnUpdate(() =>
            {
                // Every spin that ended by now hands over to the next, each showing its own face.
                while (left > 1 && elapsed >= spinStart + left * SecondsPerSpin)
                {
                    spinStart += left * SecondsPerSpin;
                    left--;
                    hapticDone = false;
                    if (!ShowFace(slot, chapter, left))
                    {
                        Tweens.Kill(icon);
                        return;
                    }
                }

                var seconds = left * SecondsPerSpin;
                var progress = Math.Clamp((elapsed - spinStart) / seconds, 0f, 1f);
                if (!hapticDone && progress >= 0.5f)
                {
                    hapticDone = true;
                    Haptics.Play(HapticType.LightImpact);
                }

                var final = left == 1;
                var to = final ? 0f : -FaceTravel;
                var eased = EaseFunctions.Evaluate(final ? Ease.OutBounce : Ease.Linear, progress);
                icon.LocalPosition = new Vector3(0f, FaceTravel + (to - FaceTravel) * eased, 0f);
            })
            .OnComplete(() =>
            {
                // A last step that jumped past the landing spin still lands on an offered face.
                if (left > 1)
                {
                    left = 1;
                    if (!ShowFace(slot, chapter, 1)) return;
                }

                icon.LocalPosition = Vector3.Zero;
                World.CreateEntity().Set(new StopAudioRequest { trigger = AudioTrigger.SlotsRoundLoop });
                World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.StopSlots });
                if (!slot.IsDisposed() && slot.Get<ButtonComponent>().button is { } button) button.interactable = true;
            });
    }

    /// <summary>
    /// The face of the spin with <paramref name="spins"/> left: a random skill of the chapter (of those still offered
    /// on the last spin, which also shows its background), above the reel. False, with the face left as it is, once
    /// nothing is offered any more.
    /// </summary>
    private bool ShowFace(Entity slot, ChapterSkillsComponent chapter, int spins)
    {
        if (slot.IsDisposed() || chapter.availableSkills.Count == 0) return false;
        ref var spinner = ref slot.Get<SkillSpinnerComponent>();
        var final = spins == 1;
        var faces = final ? chapter.availableSkills : chapter.allSkills;
        var face = faces[Random.Range(0, faces.Count)];
        spinner.name.text = face.skill.displayName;
        spinner.icon.sprite = face.skill.icon;
        spinner.skillObject = face;
        if (final) spinner.background.sprite = face.skill.background;
        spinner.icon.Transform.LocalPosition = new Vector3(0f, FaceTravel, 0f);
        return true;
    }
}
