using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Tutorial.Targets;
using Kelvor.Game.Presentation.Windows;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The squad collection: the panel of card views below the shop row, above the bottom bar (the squad's cards waiting
/// to be placed, in a row that scrolls sideways once it holds more than it shows; a unit dragged onto it turns back
/// into a card) with its counter and the merge-all and withdraw buttons, the trash over the shop row that shows while
/// a card or unit is carried, and the collection's systems in the shop group. Neither covers the board.
/// </summary>
public static class SquadCollectionBuilder
{
    public const string PanelName = "Squad Collection";
    public const string TrashName = "Squad Trash";
    public const string MergeButtonName = "Merge All Button";
    public const string WithdrawButtonName = "Withdraw Button";

    public const float CardWidth = 140f;
    public const float CardHeight = 184f;

    /// <summary>The card row's padding before its first card and after its last.</summary>
    private const float CardRowPadding = 12f;

    /// <summary>From the top of the screen to the panel's top edge (reference pixels): under the shop's slot tags.</summary>
    public const float PanelTop = 1432f;

    public const float PanelWidth = 1020f;
    public const float PanelHeight = 252f;

    private static readonly Color TrashColor = new(0.86f, 0.27f, 0.22f);
    private static readonly Color MergeColor = new(0.36f, 0.62f, 0.26f);
    private static readonly Color WithdrawColor = new(0.27f, 0.47f, 0.80f);
    private static readonly Color CardTextColor = Color.White;
    private static readonly Color PowerColor = new(0.10f, 0.13f, 0.20f, 0.85f);
    private static readonly Color RowColor = new(0f, 0f, 0f, 0.18f);

    /// <summary>
    /// Builds the collection panel and the trash under <paramref name="parent"/> (the menu's window "World", so both
    /// show with the menu's main screen). The panel's cards are dragged under the menu canvas.
    /// </summary>
    public static SquadCollectionUi Build(Component parent)
    {
        var panel = UiBuild.Rect(parent, PanelName, new Vector2(0.5f, 1f), new Vector2(0f, -PanelTop), new Vector2(PanelWidth, PanelHeight));
        panel.GameObject.Tag = CharacterToCardSystem.DropzoneTag;
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 40f);

        var title = UiBuild.Rect(panel, "Title", new Vector2(0f, 1f), new Vector2(24f, -64f), new Vector2(150f, 56f));
        UiBuild.Label(title, "SQUAD", 38f, UiBuild.AccentColor, bold: true, alignment: TextAlignment.MiddleLeft);
        title.GameObject.AddComponent<TutorialSquadTargetProvider>(p => p.component = new TutorialSquadTargetComponent { rectTransform = title });
        var amount = UiBuild.Label(UiBuild.Rect(panel, "Amount", new Vector2(0f, 1f), new Vector2(24f, -124f), new Vector2(150f, 50f)),
            "0/300", 36f, UiBuild.TextColor, alignment: TextAlignment.MiddleLeft);

        var merge = SmallButton(panel, MergeButtonName, new Vector2(-10f, -4f), "MERGE ALL", MergeColor);
        merge.GameObject.AddComponent<ButtonProvider>();
        merge.GameObject.AddComponent<SquadMergeProvider>();
        var withdraw = SmallButton(panel, WithdrawButtonName, new Vector2(-10f, -128f), "WITHDRAW", WithdrawColor);
        withdraw.GameObject.AddComponent<ButtonProvider>();
        withdraw.GameObject.AddComponent<SquadWithdrawProvider>();

        var row = UiBuild.Rect(panel, "Cards", new Vector2(0f, 0.5f), new Vector2(170f, 0f), new Vector2(PanelWidth - 170f - 254f, CardHeight + 20f),
            pivot: new Vector2(0f, 0.5f));
        UiBuild.Panel(row, RowColor, cornerRadius: 28f, shadow: false);
        // The tutorial's hand points at the first card's place, where the row's first card stands once scrolled home.
        var firstCard = UiBuild.Rect(row, "First Card Place", new Vector2(0f, 0.5f), new Vector2(CardRowPadding + CardWidth / 2f, 0f),
            new Vector2(CardWidth, CardHeight), pivot: new Vector2(0.5f));
        firstCard.GameObject.AddComponent<TutorialSquadCardTargetProvider>(p => p.component = new TutorialSquadCardTargetComponent { rectTransform = firstCard });
        row.GameObject.AddComponent<RectMask2D>();
        var content = UiBuild.Rect(row, "Content", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(0f, CardHeight), pivot: new Vector2(0f, 0.5f));
        content.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.padding = new RectOffset(CardRowPadding, CardRowPadding, 0f, 0f);
            l.spacing = 12f;
            l.childAlignment = TextAlignment.MiddleLeft;
            l.childForceExpandWidth = false;
            l.childForceExpandHeight = false;
        });
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.horizontalFit = FitMode.PreferredSize);
        row.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = true;
            s.vertical = false;
            s.movementType = ScrollMovementType.Clamped;
        });

        panel.GameObject.AddComponent<CardCollectionBehaviour>(p => p.component = new CardCollectionComponent { cardsParent = content.Transform });
        panel.GameObject.AddComponent<CardActiveCollectionProvider>();
        panel.GameObject.AddComponent<SquadCollectionViewProvider>(p => p.component = new SquadCollectionViewComponent { amount = amount });
        panel.GameObject.AddComponent<CardDropHandlerProvider>();

        var trash = BuildTrash(parent);
        return new SquadCollectionUi(panel, content, trash, merge, withdraw);
    }

    /// <summary>
    /// Adds the collection's systems to the shop group: the card drag, the drop routing and the drop targets run
    /// before the board's drag (so a unit let go over the collection turns into a card instead of landing), then the
    /// card views are made, taps served, the merge-all and withdraw buttons, and the counters last. Call after the
    /// shop's placement systems and before <see cref="DragBuilder.Build"/>.
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        var cardConfig = SceneAssets.Load<CardConfig>(templates.Context, "CardConfig");
        templates.Shop.Add(new CardDragSystem());
        templates.Shop.Add(new CharacterToCardSystem());
        templates.Shop.Add(new CardDropHandlerSystem { sellCardContent = BuildSaleContent(cardConfig) });
        templates.Shop.Add(new CardSpawnerSystem { cardConfig = cardConfig, cardTemplate = BuildCardTemplate() });
        templates.Shop.Add(new CardClickSystem { spawnZoneSetting = BoardBuilder.CreateSpawnZone() });
        templates.Shop.Add(new SquadMergeSystem { cardConfig = cardConfig });
        templates.Shop.Add(new SquadWithdrawSystem());
        templates.Shop.Add(new SquadCollectionAmountSystem());
    }

    /// <summary>
    /// A collection card: a rarity-coloured rounded card with the unit's icon (when it has one), its name along the
    /// bottom and its level in a badge at the top left.
    /// </summary>
    public static SceneObject BuildCardTemplate()
    {
        var root = SceneObject.CreateTemplate("Squad Card");
        var rect = root.AddComponent<RectTransform>(r =>
        {
            r.anchorMin = new Vector2(0f, 0.5f);
            r.anchorMax = new Vector2(0f, 0.5f);
            r.pivot = new Vector2(0.5f);
            r.sizeDelta = new Vector2(CardWidth, CardHeight);
        });
        root.AddComponent<LayoutElement>(l =>
        {
            l.preferredWidth = CardWidth;
            l.preferredHeight = CardHeight;
        });
        var group = root.AddComponent<CanvasGroup>();
        var background = UiBuild.Panel(rect, Color.Gray, cornerRadius: 24f);
        var icon = Icon(rect, new Vector2(0f, 34f), 92f);
        var name = UiBuild.Label(UiBuild.Rect(rect, "Name", new Vector2(0.5f), Vector2.Zero, new Vector2(CardWidth - 14f, 90f)),
            "", 28f, CardTextColor, bold: true);
        name.wordWrap = false;
        name.autoSize = true;
        name.minFontSize = 18f;
        name.maxFontSize = 28f;
        var badge = UiBuild.Rect(rect, "Power", new Vector2(0f, 1f), new Vector2(6f, -6f), new Vector2(56f, 56f));
        badge.GameObject.AddComponent<Image>(i =>
        {
            i.color = PowerColor;
            i.sprite = new Sprite(SpriteShapes.Circle);
            i.raycastTarget = false;
        });
        var power = UiBuild.Label(UiBuild.Fill(badge, "Value"), "", 34f, UiBuild.AccentColor, bold: true);

        root.AddComponent<TransformProvider>();
        root.AddComponent<SnarvCardViewProvider>(p =>
        {
            p.groundMask = BoardBuilder.GroundMask;
            p.component = new SnarvCardViewComponent
            {
                icon = icon,
                background = background,
                name = name,
                power = power,
                canvasGroup = group,
            };
        });
        return root;
    }

    /// <summary>The sale dialog's content: the card for sale and what it pays.</summary>
    public static ModalWindowCardSell BuildSaleContent(CardConfig? cardConfig)
    {
        var root = SceneObject.CreateTemplate("Card Sale");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(600f, 380f));
        root.AddComponent<LayoutElement>(l => l.preferredHeight = 380f);

        var card = UiBuild.Rect(rect, "Card", new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(210f, 280f));
        var background = UiBuild.Panel(card, Color.Gray, cornerRadius: 28f);
        var icon = Icon(card, new Vector2(0f, 24f), 150f);
        var name = UiBuild.Label(UiBuild.Rect(card, "Name", new Vector2(0.5f), Vector2.Zero, new Vector2(200f, 60f)),
            "", 32f, CardTextColor, bold: true);
        var power = UiBuild.Label(UiBuild.Rect(rect, "Power", new Vector2(0.5f, 0f), new Vector2(0f, 20f), new Vector2(280f, 60f)),
            "", 40f, UiBuild.TextColor, bold: true);
        power.rectTransform.anchoredPosition = new Vector2(-150f, 10f);

        var reward = UiBuild.Rect(rect, "Reward", new Vector2(0.5f, 0f), new Vector2(140f, 10f), new Vector2(260f, 70f));
        var coin = UiBuild.Rect(reward, "Coin", new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(60f, 60f));
        coin.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Coin);
            i.raycastTarget = false;
        });
        var amount = UiBuild.Label(UiBuild.Rect(reward, "Amount", new Vector2(0f, 0.5f), new Vector2(74f, 0f), new Vector2(186f, 70f)),
            "", 52f, UiBuild.AccentColor, bold: true, alignment: TextAlignment.MiddleLeft);

        return root.AddComponent<ModalWindowCardSell>(s =>
        {
            s.icon = icon;
            s.background = background;
            s.cardName = name;
            s.power = power;
            s.rewardAmount = amount;
            s.cardConfig = cardConfig;
        });
    }

    /// <summary>
    /// The trash: a red "SELL" block over the shop row, between the board's near edge and the panel, hidden (and taking
    /// no drops) until a card or unit is carried.
    /// </summary>
    private static RectTransform BuildTrash(Component parent)
    {
        var trash = UiBuild.Rect(parent, TrashName, new Vector2(0.5f, 1f), new Vector2(0f, -PanelTop + 168f), new Vector2(420f, 156f));
        UiBuild.Panel(trash, TrashColor, cornerRadius: 48f);
        var coin = UiBuild.Rect(trash, "Coin", new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(90f, 90f));
        coin.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Coin);
            i.raycastTarget = false;
        });
        UiBuild.Label(UiBuild.Rect(trash, "Caption", new Vector2(1f, 0.5f), new Vector2(-40f, 0f), new Vector2(260f, 120f)),
            "SELL", 70f, UiBuild.TextColor, bold: true, alignment: TextAlignment.MiddleRight);
        trash.GameObject.AddComponent<CanvasGroup>(g => g.SetActive(false));
        trash.GameObject.AddComponent<CanvasGroupProvider>();
        trash.GameObject.AddComponent<SquadTrashProvider>();
        trash.GameObject.AddComponent<CardDropHandlerProvider>();
        return trash;
    }

    private static Button SmallButton(RectTransform panel, string name, Vector2 position, string caption, Color color)
    {
        var button = UiBuild.Button(panel, name, new Vector2(1f, 1f), position, new Vector2(236f, 120f), caption, color);
        var rect = RectTransform.Of(button.GameObject);
        rect.pivot = new Vector2(1f, 1f);
        if (button.GameObject.GetComponentInChildren<Label>() is { } label) label.fontSize = 40f;
        return button;
    }

    private static Image Icon(RectTransform parent, Vector2 position, float size)
    {
        var rect = UiBuild.Rect(parent, "Icon", new Vector2(0.5f), position, new Vector2(size, size));
        return rect.GameObject.AddComponent<Image>(i =>
        {
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
    }
}
