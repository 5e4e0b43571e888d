using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The health bars and the boss bar in the battle scene. The units' bars live in a canvas of their own over the 3D
/// view and under the battle screen; their systems run in the cross group, so bars are drawn, hidden and shown while
/// the player drags units in the shop as well as in a fight. The boss bar sits below the board, where it hides no
/// unit, in the Battle state's group, and is out until a fight with a boss begins; its systems run in the battle
/// group after the fight's own, so the update a boss falls in still sees its health.
/// </summary>
public static class HealthBarBuilder
{
    public const string CanvasName = "Health Bar Canvas";
    public const string BossBarName = "Boss Bar";
    public const string BossCaption = "BOSS";

    /// <summary>Under the battle screen (sort order 5), over the 3D view.</summary>
    public const int SortingOrder = 4;

    public static readonly Color BossFillColor = new(0.86f, 0.20f, 0.30f);
    public static readonly Color BossGhostColor = new(1f, 0.90f, 0.76f);
    public static readonly Color BossTrackColor = new(0.04f, 0.05f, 0.08f, 0.9f);

    /// <summary>
    /// The bars' update (drag hide and show) and late-update (draw) systems go to the cross group; the boss stats, the
    /// boss reward and the boss bar go to the battle group. Call after the combat systems are in the battle group and
    /// before the match flow's, so the boss systems run after the damage pipeline and the revive trait.
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        templates.Cross.Add(new RenderHealthBarOnRebaseSystem());
        templates.Cross.Add(new RenderHealthBarSystem());
        templates.Battle.Add(new BossStatsSystem());
        templates.Battle.Add(new BossRewardSystem());
        templates.Battle.Add(new RenderBossHealthSystem());
    }

    /// <summary>
    /// The units' bar canvas; the boss bar in the Battle state's group of <paramref name="battleScreen"/> (the battle
    /// canvas with its <see cref="StatesUIProvider"/>); and a canvas group on the match's coin counter under
    /// <paramref name="coinsContent"/>, which the boss bar replaces. Call after the coin counter is built.
    /// </summary>
    public static void BuildHud(RectTransform coinsContent, Component battleScreen)
    {
        var canvas = UiBuild.Canvas(battleScreen.Context, CanvasName, SortingOrder);
        canvas.GameObject.AddComponent<HealthBarCanvasProvider>(p => p.component = new HealthBarCanvasComponent { container = canvas.rectTransform });

        BuildBossBar(BattleGroupOf(battleScreen) ?? battleScreen.Transform);

        if (coinsContent.GameObject.GetComponentInChildren<CoinsCollectPointProvider>(includeInactive: true) is not { } counter)
        {
            battleScreen.Context.Log.Warning("The match's coin counter isn't built yet; the boss bar won't take its place.");
            return;
        }

        counter.GameObject.AddComponent<CanvasGroup>();
        counter.GameObject.AddComponent<CanvasGroupProvider>();
    }

    /// <summary>The bar: "BOSS", then a track with the pale ghost fill behind the health fill; starts out (alpha 0).</summary>
    private static void BuildBossBar(Transform parent)
    {
        var bar = UiBuild.Rect(parent, BossBarName, new Vector2(0.5f, 0f), new Vector2(0f, 200f), new Vector2(820f, 100f));
        bar.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        UiBuild.Panel(bar, UiBuild.PanelColor, cornerRadius: 50f);
        UiBuild.Label(UiBuild.Rect(bar, "Caption", new Vector2(0f, 0.5f), new Vector2(30f, 0f), new Vector2(170f, 80f)),
            BossCaption, 56f, UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);

        var track = UiBuild.Rect(bar, "Track", new Vector2(1f, 0.5f), new Vector2(-30f, 0f), new Vector2(590f, 48f));
        UiBuild.Panel(track, BossTrackColor, cornerRadius: 24f, shadow: false);
        var ghost = Fill(track, "Ghost", BossGhostColor);
        var fill = Fill(track, "Fill", BossFillColor);

        bar.GameObject.AddComponent<CanvasGroupProvider>();
        bar.GameObject.AddComponent<BossHealthRenderProvider>(p => p.component = new BossHealthRenderComponent { filler = fill, ghostFiller = ghost });
    }

    private static Image Fill(RectTransform track, string name, Color color)
    {
        var image = UiBuild.Panel(UiBuild.Fill(track, name, inset: 5f), color, cornerRadius: 19f, shadow: false);
        image.type = ImageType.Filled;
        image.fillMethod = FillMethod.Horizontal;
        image.fillAmount = 1f;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>The canvas group the battle screen shows in the Battle state, if it has one.</summary>
    private static Transform? BattleGroupOf(Component battleScreen)
    {
        if (battleScreen.GameObject.GetComponent<StatesUIProvider>() is not { } states) return null;
        foreach (var stateGroup in states.component.stateCanvasGroup ?? [])
        {
            if (stateGroup.state == BattleStatesComponent.BattleStateType.Battle && stateGroup.group is { } group) return group.Transform;
        }

        return null;
    }
}
