using System.Globalization;
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Levels;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The per-run level and the level counter in the battle scene: their systems in the battle flow's groups, and under
/// the Shop state's group one thin row just under the top bar, above the enemy's back row: the per-run "Lv." badge with
/// its experience bar at the left, then the level track, ten round stops on a line (the current level's stop lit with
/// its number, the milestone icons sit over the stops). The stops only show progress, so they look like nothing a
/// finger would press.
/// </summary>
public static class PlayerLevelBuilder
{
    public const string CounterName = "Level Counter";
    public const string BadgeName = "Player Level";
    public const string CurrentMarkName = "Current";

    public const float SlotSize = 40f;
    public const float SlotSpacing = 13f;
    public const float MilestoneIconSize = 44f;
    public const float SlotFontSize = 24f;
    public const float MinSlotFontSize = 11f;

    /// <summary>From the top of the screen to the row's top edge, and the row's height (reference pixels).</summary>
    public const float RowTop = 134f;
    public const float RowHeight = 50f;

    /// <summary>From the screen's right edge to the track's last stop: the match's coin pill takes the row's right end.</summary>
    public const float TrackRight = 290f;

    /// <summary>The room kept between a slot's number and the rim of its dot (reference pixels, each side).</summary>
    private const float SlotTextInset = 8f;

    private const float BadgeWidth = 236f;
    private const float Margin = 30f;

    public static readonly Color SlotColor = new(0.10f, 0.13f, 0.20f, 0.88f);
    public static readonly Color CurrentColor = new(0.98f, 0.70f, 0.16f);
    public static readonly Color BarTrackColor = new(0.04f, 0.05f, 0.08f, 0.9f);
    public static readonly Color BarFillColor = new(0.36f, 0.78f, 0.98f);

    /// <summary>
    /// The cross group gets the level (update) and its badge, after the template's own systems; the battle group gets
    /// the experience of a won match (late update): call after the match flow's systems are in, so it runs after the
    /// match end in the same late update. The level counter's system is not added here: it must run before
    /// <see cref="SetActiveLocationSystem"/>, inside the cross template (see SCENES.md).
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        templates.Cross.Add(new PlayerLevelSystem());
        templates.Cross.Add(new PlayerLevelViewSystem());
        templates.Cross.Add(new MilestoneRewardViewSystem());
        templates.Battle.Add(new PlayerExperienceSystem());
    }

    /// <summary>The counter and the badge under <paramref name="shopGroup"/>; returns the counter's binding.</summary>
    public static LevelCounterSpawnerProvider BuildHud(RectTransform shopGroup)
    {
        var counter = BuildCounter(shopGroup);
        BuildBadge(shopGroup);
        return counter;
    }

    private static LevelCounterSpawnerProvider BuildCounter(RectTransform parent)
    {
        var width = LevelCounterSystem.Slots * SlotSize + (LevelCounterSystem.Slots - 1) * SlotSpacing;
        var row = UiBuild.Rect(parent, CounterName, new Vector2(1f, 1f), new Vector2(-TrackRight, -RowTop - (RowHeight - SlotSize) / 2f),
            new Vector2(width, SlotSize));
        var line = UiBuild.Rect(row, "Line", new Vector2(0.5f), Vector2.Zero, new Vector2(width - SlotSize, 10f));
        UiBuild.Panel(line, SlotColor, cornerRadius: 5f, shadow: false).raycastTarget = false;
        var views = new LevelCounterViewProvider[LevelCounterSystem.Slots];
        for (var i = 0; i < views.Length; i++)
        {
            var x = i * (SlotSize + SlotSpacing) - width / 2f + SlotSize / 2f;
            var slot = UiBuild.Rect(row, $"Slot {i + 1}", new Vector2(0.5f), new Vector2(x, 0f), new Vector2(SlotSize));
            var background = Dot(slot, SlotColor);

            var mark = UiBuild.Fill(slot, CurrentMarkName, inset: 4f);
            Dot(mark, CurrentColor);
            mark.GameObject.SetActive(false);

            var text = UiBuild.Label(UiBuild.Rect(slot, "Number", new Vector2(0.5f), Vector2.Zero, new Vector2(SlotSize - 2f * SlotTextInset, SlotSize)), (i + 1).ToString(CultureInfo.InvariantCulture), SlotFontSize,
                UiBuild.TextColor, bold: true);
            // A level of two or three digits shrinks to stay inside its dot, clear of the dot's rim.
            text.wordWrap = false;
            text.autoSize = true;
            text.minFontSize = MinSlotFontSize;
            text.maxFontSize = SlotFontSize;
            views[i] = slot.GameObject.AddComponent<LevelCounterViewProvider>(p => p.component = new LevelCounterViewComponent
            {
                background = background,
                currentLevel = mark.GameObject,
                text = text,
            });
        }

        // The minor and the major milestone's icons, placed over their slots by the milestone view.
        for (var i = 0; i < 2; i++) MilestoneIcon(row, i);
        return row.GameObject.AddComponent<LevelCounterSpawnerProvider>(p => p.component = new LevelCounterSpawnerComponent { views = views });
    }

    private static void MilestoneIcon(RectTransform row, int index)
    {
        var rect = UiBuild.Rect(row, $"Milestone {index + 1}", new Vector2(0.5f), Vector2.Zero, new Vector2(MilestoneIconSize));
        var icon = rect.GameObject.AddComponent<Image>(i =>
        {
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        rect.GameObject.AddComponent<CanvasGroup>(g => g.alpha = 0f);
        rect.GameObject.AddComponent<MilestoneRewardViewProvider>(p => p.component = new MilestoneRewardComponent { icon = icon });
        rect.GameObject.AddComponent<TransformProvider>();
        rect.GameObject.AddComponent<CanvasGroupProvider>();
    }

    private static Image Dot(RectTransform rect, Color color) =>
        rect.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Circle);
            i.color = color;
            i.raycastTarget = false;
        });

    /// <summary>"Lv. 0" at the left of a pill, and a thin bar beside it that fills with the experience into the level.</summary>
    private static void BuildBadge(RectTransform parent)
    {
        var badge = UiBuild.Rect(parent, BadgeName, new Vector2(0f, 1f), new Vector2(Margin, -RowTop), new Vector2(BadgeWidth, RowHeight));
        UiBuild.Panel(badge, SlotColor, cornerRadius: RowHeight / 2f).raycastTarget = false;
        var label = UiBuild.Label(UiBuild.Rect(badge, "Label", new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(120f, RowHeight)),
            PlayerLevelViewSystem.LabelPrefix + "0", 34f, UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);
        label.wordWrap = false;

        var track = UiBuild.Rect(badge, "Bar", new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(80f, 18f));
        UiBuild.Panel(track, BarTrackColor, cornerRadius: 11f, shadow: false).raycastTarget = false;
        var fill = UiBuild.Panel(UiBuild.Fill(track, "Fill", inset: 3f), BarFillColor, cornerRadius: 8f, shadow: false);
        fill.type = ImageType.Filled;
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillAmount = 0f;
        fill.raycastTarget = false;

        badge.GameObject.AddComponent<PlayerViewProvider>();
        badge.GameObject.AddComponent<TextMeshProvider>(p => p.component = new TextMeshComponent { value = label });
        badge.GameObject.AddComponent<ImageProvider>(p => p.component = new ImageComponent { value = fill });
    }
}
