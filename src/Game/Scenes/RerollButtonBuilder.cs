using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.ShopRerolls;
using Kelvor.Game.Presentation.Buttons;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The shop's reroll button: a round-cornered button with the spin token and its label (the balance, "ADS" or the
/// countdown to the next free spin), and its system in the shop group. It sits at the right end of the bottom row,
/// beside the bottom bar (which draws above the battle canvas and so leaves that end free), just under the offers it
/// rolls, and off the board.
/// </summary>
public static class RerollButtonBuilder
{
    public const string ButtonName = "Reroll Button";

    public static readonly Color ButtonColor = new(0.22f, 0.52f, 0.86f);

    /// <summary>Where the button's bottom right corner sits in the shop group, from the group's bottom right corner.</summary>
    public static readonly Vector2 Position = new(-30f, 90f);

    public static readonly Vector2 Size = new(220f, 130f);

    /// <summary>Adds the reroll system to the shop template, after the shop's own systems (it reads the shop's roll locks).</summary>
    public static void AddSystems(BattleFlowTemplates templates) => templates.Shop.Add(new BattleShopRerollSystem());

    /// <summary>The button under <paramref name="shopGroup"/>; returns its binding.</summary>
    public static BattleShopRerollProvider Build(Component shopGroup)
    {
        var rect = UiBuild.Rect(shopGroup, ButtonName, new Vector2(1f, 0f), Position, Size, new Vector2(1f, 0f));
        var background = UiBuild.Panel(rect, ButtonColor, cornerRadius: 36f);
        var button = rect.GameObject.AddComponent<Button>(b => b.targetGraphic = background);

        UiBuild.Rect(rect, "Spin Icon", new Vector2(0f, 0.5f), new Vector2(14f, 0f), new Vector2(56f, 56f), new Vector2(0f, 0.5f)).GameObject
            .AddComponent<Image>(i =>
            {
                i.sprite = new Sprite(SpriteShapes.Spin);
                i.preserveAspect = true;
                i.raycastTarget = false;
            });
        var label = UiBuild.Label(UiBuild.Rect(rect, "Label", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(136f, 70f), new Vector2(1f, 0.5f)),
            "", 36f, UiBuild.TextColor, bold: true);
        label.wordWrap = false;

        rect.GameObject.AddComponent<ButtonProvider>(p => p.component = new ButtonComponent { button = button });
        return rect.GameObject.AddComponent<BattleShopRerollProvider>(p => p.component = new BattleShopRerollComponent { price = 1, priceText = label });
    }
}
