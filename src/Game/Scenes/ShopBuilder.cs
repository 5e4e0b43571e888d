using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Presentation.Tutorial.Actions;
using Kelvor.Game.Presentation.Tutorial.Targets;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The battle shop in the battle scene: a row of slots on pedestals just below the board (each shows its offer's
/// display body), under each slot a tag with the offer's level and the shared price with the coin icon, the
/// screen-wide pointer surface that picks slots and player units, and the shop group's systems: the shop's entry
/// and offers first (the board drag finds the shop singleton when it wakes), the placement actions, the offer
/// availability and the price labels.
/// </summary>
public static class ShopBuilder
{
    /// <summary>The layer of the slots' colliders, which the pointer surface casts against with the units' layer.</summary>
    public const int ShopSlotLayer = 12;

    public const int SlotCount = 4;

    /// <summary>The price's size on the tags, and the smallest it shrinks to for a long price.</summary>
    public const float PriceFontSize = 30f;
    public const float MinPriceFontSize = 16f;

    /// <summary>Where the slots stand on the world x axis: between the board's near edge and the bottom bar.</summary>
    private const float RowX = 37.6f;

    private static readonly float[] SlotZ = [1.6f, 5.5f, 9.5f, 13.4f];

    /// <summary>
    /// Reference-pixel centres of the slot tags and the height of their top edge from the bottom: each tag sits on the
    /// front of its pedestal, under the offer's feet, above the squad panel (they follow the camera's framing).
    /// </summary>
    private static readonly float[] TagX = [192f, 443f, 701f, 953f];
    private const float TagY = 574f;

    private static readonly Color PedestalColor = new(0.93f, 0.89f, 0.78f);
    private static readonly Color PedestalRimColor = new(0.98f, 0.70f, 0.16f);

    /// <summary>
    /// Adds the shop group's systems to the shop template; call right after <see cref="BattleFlowBuilder.Build"/>, so
    /// the shop's entry wakes before every other system of the group.
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        var shopSetting = new ShopSetting { name = "ShopSetting" };
        templates.Shop.Add(new BattleShopInitializationSystem());
        templates.Shop.Add(new SpawnUnitSystem
        {
            shopSetting = shopSetting,
            groundLayer = BoardBuilder.GroundMask,
            spawnZoneSetting = BoardBuilder.CreateSpawnZone(),
            rebaseFX = BoardEffects.Landing(templates.Context),
        });
        templates.Shop.Add(new BattleShopSystem { shopSetting = shopSetting });
        templates.Shop.Add(new ShopSetPriceSystem());
    }

    /// <summary>
    /// The shop's objects: the slot row (hidden until the Shop state shows it), the slot tags under
    /// <paramref name="shopUi"/> (the battle canvas's Shop group, so they show only in the shop) and the pointer surface,
    /// which lives on the row and so is on only in the Shop state.
    /// </summary>
    public static void Build(Component shopUi)
    {
        var holder = new SceneObject(shopUi.Context, "Shop");
        var row = new SceneObject("ShopRow", holder.Transform);
        row.Transform.Position = BattleShopInitializationSystem.ShopOffset;
        var pedestal = new Material(ShaderKind.Lit, PedestalColor, "ShopPedestal");
        var rim = new Material(ShaderKind.Unlit, PedestalRimColor, "ShopPedestalRim");
        var colliders = new BoxCollider?[SlotCount];
        for (var i = 0; i < SlotCount; i++) colliders[i] = BuildSlot(row, shopUi, i, pedestal, rim);
        row.SetActive(false);
        holder.AddComponent<ShopProvider>(p => p.component = new ShopComponent { shopGameObject = row });

        // The offers a tutorial step may make unpickable, left to right.
        holder.AddComponent<GameplayButtonsProvider>(p => p.component = new GameplayButtonsComponent { snarvBuyButton = colliders[..3] });

        // Under the row, so the board takes the pointer only while the shop shows: a unit pressed during a fight
        // would otherwise be picked up there and dropped at the next shop entry.
        var input = new SceneObject("ShopDragSurface", row.Transform);
        input.AddComponent<ShopDragProvider>(p => p.raycastLayer = (1 << CharactersFactory.UnitRootLayer) | (1 << ShopSlotLayer));
    }

    private static BoxCollider BuildSlot(SceneObject row, Component shopUi, int index, Material pedestal, Material rim)
    {
        var slot = new SceneObject($"Slot {index}", row.Transform) { Layer = ShopSlotLayer };
        slot.Transform.LocalPosition = new Vector3(RowX, 0f, SlotZ[index]) - BattleShopInitializationSystem.ShopOffset;
        var collider = slot.AddComponent<BoxCollider>(c =>
        {
            c.size = new Vector3(3f, 2.6f, 3.4f);
            c.center = new Vector3(0f, 1.3f, 0f);
        });

        Part(slot, "Rim", new Vector3(0f, 0.06f, 0f), new Vector3(2.7f, 0.12f, 2.7f), rim);
        Part(slot, "Pedestal", new Vector3(0f, 0.14f, 0f), new Vector3(2.4f, 0.2f, 2.4f), pedestal);

        var anchor = new SceneObject("ViewSpawnPlace", slot.Transform);
        anchor.Transform.LocalPosition = new Vector3(0f, 0.24f, 0f);
        anchor.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);

        var tag = UiBuild.Rect(shopUi, $"Slot {index} Tag", new Vector2(0f, 0f), new Vector2(TagX[index], TagY), new Vector2(224f, 80f),
            new Vector2(0.5f, 1f));
        // The tag only shows; a press on it still reaches the slot's body behind.
        UiBuild.Panel(tag, BattleUiBuilder.CoinsBarColor, cornerRadius: 28f, shadow: false).raycastTarget = false;
        var level = UiBuild.Label(UiBuild.Rect(tag, "Level", new Vector2(0.5f, 1f), new Vector2(0f, -2f), new Vector2(216f, 38f)),
            "", 30f, UiBuild.TextColor, bold: true);
        var priceRow = UiBuild.Rect(tag, "Price", new Vector2(0.5f, 0f), new Vector2(0f, 4f), new Vector2(212f, 42f));
        var icon = UiBuild.Rect(priceRow, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(36f, 36f)).GameObject
            .AddComponent<Image>(i =>
            {
                i.sprite = new Sprite(SpriteShapes.Coin);
                i.preserveAspect = true;
                i.raycastTarget = false;
            });
        var price = UiBuild.Label(UiBuild.Rect(priceRow, "Amount", new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(170f, 42f)),
            "", PriceFontSize, UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);
        price.richText = true;
        // One line beside the coin, smaller for a longer price, so it never runs onto the offer's level above.
        price.wordWrap = false;
        price.autoSize = true;
        price.minFontSize = MinPriceFontSize;
        price.maxFontSize = PriceFontSize;
        priceRow.GameObject.AddComponent<ShopPriceViewProvider>(p => p.component = new ShopPriceViewComponent { icon = icon, text = price });

        slot.AddComponent<ShopSlotProvider>(p => p.component = new ShopSlotComponent { viewSpawnPlace = anchor.Transform, levelText = level });

        // Where the tutorial's hand points to buy.
        if (index == 0) slot.AddComponent<TutorialFirstSlotTargetProvider>();
        else if (index == 1) slot.AddComponent<TutorialSecondSlotTargetProvider>();
        return collider;
    }

    private static void Part(SceneObject parent, string name, Vector3 position, Vector3 scale, Material material)
    {
        var part = new SceneObject(name, parent.Transform);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMesh.Cylinder;
            r.sharedMaterial = material;
        });
    }
}
