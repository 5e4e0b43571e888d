using System.Globalization;
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle;
using Kelvor.Game.Presentation;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The per-run level and the level counter in the battle scene: their systems in the battle flow's groups, and under
/// the Shop state's group a row of ten level slots below the top bar (the current level's slot lit, the milestone icons
/// sit over the slots) with the per-run "Lv." badge and its experience bar under the row's left end.
/// </summary>
public static class PlayerLevelBuilder
{
    public const string CounterName = "Level Counter";
    public const string BadgeName = "Player Level";
    public const string CurrentMarkName = "Current";

    public const float SlotSize = 84f;
    public const float SlotSpacing = 10f;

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
        var row = UiBuild.Rect(parent, CounterName, new Vector2(0.5f, 1f), new Vector2(0f, -180f), new Vector2(width, SlotSize));
        var views = new LevelCounterViewProvider[LevelCounterSystem.Slots];
        for (var i = 0; i < views.Length; i++)
        {
            var x = i * (SlotSize + SlotSpacing) - width / 2f + SlotSize / 2f;
            var slot = UiBuild.Rect(row, $"Slot {i + 1}", new Vector2(0.5f), new Vector2(x, 0f), new Vector2(SlotSize));
            var background = UiBuild.Panel(slot, SlotColor, cornerRadius: 24f, shadow: false);
            background.raycastTarget = false;

            var mark = UiBuild.Fill(slot, CurrentMarkName, inset: 4f);
            UiBuild.Panel(mark, CurrentColor, cornerRadius: 20f, shadow: false).raycastTarget = false;
            mark.GameObject.SetActive(false);

            var text = UiBuild.Label(UiBuild.Fill(slot, "Number"), (i + 1).ToString(CultureInfo.InvariantCulture), 40f, UiBuild.TextColor, bold: true);
            views[i] = slot.GameObject.AddComponent<LevelCounterViewProvider>(p => p.component = new LevelCounterViewComponent
            {
                background = background,
                currentLevel = mark.GameObject,
                text = text,
            });
        }

        return row.GameObject.AddComponent<LevelCounterSpawnerProvider>(p => p.component = new LevelCounterSpawnerComponent { views = views });
    }

    /// <summary>"Lv. 0" over a thin bar that fills with the experience into the level.</summary>
    private static void BuildBadge(RectTransform parent)
    {
        var left = -(LevelCounterSystem.Slots * SlotSize + (LevelCounterSystem.Slots - 1) * SlotSpacing) / 2f;
        var badge = UiBuild.Rect(parent, BadgeName, new Vector2(0.5f, 1f), new Vector2(left, -280f), new Vector2(250f, 96f), new Vector2(0f, 1f));
        UiBuild.Panel(badge, SlotColor, cornerRadius: 30f).raycastTarget = false;
        var label = UiBuild.Label(UiBuild.Rect(badge, "Label", new Vector2(0.5f, 1f), new Vector2(0f, -6f), new Vector2(230f, 54f)),
            PlayerLevelViewSystem.LabelPrefix + "0", 44f, UiBuild.AccentColor, bold: true);

        var track = UiBuild.Rect(badge, "Bar", new Vector2(0.5f, 0f), new Vector2(0f, 14f), new Vector2(210f, 22f));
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
