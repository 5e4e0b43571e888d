using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The living-unit counters of the battle screen: a bar in the Battle state's group, across the top of the screen
/// around the "FIGHT!" banner, with the player's count on the left (blue) and the enemy's on the right (red). A boss
/// fight takes the bar out for the boss bar (it carries the canvas group that layout switches). The counting runs in
/// the cross group, so the numbers are right the moment the Battle state's group shows.
/// </summary>
public static class UnitsAmountBuilder
{
    public const string CounterName = "Units Amount";
    public const string BattleGroupName = "Battle UI";

    public static readonly Color PlayerColor = new(0.30f, 0.62f, 0.98f);
    public static readonly Color EnemyColor = new(0.92f, 0.30f, 0.28f);

    public static void AddSystems(BattleFlowTemplates templates) => templates.Cross.Add(new UnitsAmountViewSystem());

    /// <summary>
    /// The counters in the child "Battle UI" of <paramref name="battleScreen"/> (the battle canvas); null, with a
    /// warning, when the canvas has no such group.
    /// </summary>
    public static UnitsAmountViewProvider? Build(Component battleScreen)
    {
        if (battleScreen.Transform.Find(BattleGroupName) is not { } battleGroup)
        {
            battleScreen.Context.Log.Warning($"The battle screen has no '{BattleGroupName}'; the living-unit counters aren't built.");
            return null;
        }

        var bar = UiBuild.Rect(battleGroup, CounterName, new Vector2(0.5f, 1f), new Vector2(0f, -22f), new Vector2(1020f, 110f));
        bar.GameObject.AddComponent<CanvasGroup>(g =>
        {
            g.interactable = false;
            g.blocksRaycasts = false;
        });
        var teamA = Side(bar, "Team A", new Vector2(0f, 0.5f), PlayerColor);
        var teamB = Side(bar, "Team B", new Vector2(1f, 0.5f), EnemyColor);
        bar.GameObject.AddComponent<CanvasGroupProvider>();
        return bar.GameObject.AddComponent<UnitsAmountViewProvider>(p => p.component = new UnitsAmountViewComponent { teamA = teamA, teamB = teamB });
    }

    /// <summary>A rounded pill at one end of the bar: a disc in the side's colour and the count, "0" until counted.</summary>
    private static Label Side(RectTransform bar, string name, Vector2 anchor, Color color)
    {
        var pill = UiBuild.Rect(bar, name, anchor, Vector2.Zero, new Vector2(220f, 110f));
        UiBuild.Panel(pill, UiBuild.PanelColor, cornerRadius: 55f).raycastTarget = false;
        var disc = UiBuild.Rect(pill, "Disc", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(88f, 88f));
        disc.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Circle);
            i.color = color;
            i.raycastTarget = false;
        });
        var value = UiBuild.Rect(pill, "Count", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(100f, 96f));
        return UiBuild.Label(value, "0", 72f, UiBuild.TextColor, bold: true, TextAlignment.MiddleRight);
    }
}
