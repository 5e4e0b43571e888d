/*
 * Lays out the talent window and the window shown after a spin, then hands their labels, images
 * and buttons to components that other code reads. Texts that depend on a talent, the price or the
 * spin count start empty, and talent icons get no sprite here. Build makes the main window from
 * the back forward: highlight frame, tile grid, info panel, spin button, and lastly the profit
 * window. The grid's transform goes to both the tile instantiation component and the roulette, so
 * the two work on the same children. The profit window has no reference from the roulette; the two
 * are tied by the window name alone.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Talents;
using Kelvor.Game.Shared;
using static Kelvor.Game.Scenes.Anchors;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The talent roulette in the menu: the window "Talents" (the talent tiles, the info panel of the tapped talent, the
/// spin button with its price and the spins made) and the window "TalentsProfit" that a spin opens on the talent it
/// raised. Either opens through the window event; the talents' systems run in the menu's installer (SCENES.md).
/// </summary>
public static class TalentsWindowBuilder
{
    public const string TalentsWindow = "Talents";
    public const string CollectionPath = "PlayerTalentsCollection";

    /// <summary>The first spin's price, in coins; each spin after it costs more.</summary>
    public const int FirstSpinPrice = 1000;

    /// <summary>
    /// Also the background of the info panel and of the from/to box in the profit window, so a
    /// change here recolours those too.
    /// </summary>
    public static readonly Color TileColor = new(0.16f, 0.20f, 0.29f, 0.95f);
    /// <summary>In the info panel, in place of the level bar, while the talent shown is not studied yet.</summary>
    public const string NotStudiedHint = "Spin to study a talent";

    public static readonly Color IconColor = new(0.92f, 0.90f, 0.86f);
    /// <summary>
    /// Used twice: for the level text of a tile at its top level, and as the fill of the info
    /// panel's level bar.
    /// </summary>
    public static readonly Color MaxLevelColor = new(0.98f, 0.70f, 0.16f);
    public static readonly Color SpinColor = new(0.26f, 0.62f, 0.30f);
    public static readonly Color FrameColor = new(0.98f, 0.86f, 0.30f);

    /// <summary>
    /// Sets the template's size, the grid's cells, the grid's height and the highlight frame
    /// together. There is almost no room to widen it: four tiles and three gaps take 4 × 210 + 3 ×
    /// 26 = 918 of the grid's 920.
    /// </summary>
    private static readonly Vector2 TileSize = new(210f, 250f);

    /// <summary>Builds both windows on <paramref name="canvas"/>; returns the roulette.</summary>
    public static SpinBehaviour Build(Transform canvas)
    {
        // The height is shared out by hand, measured from the top: tiles 170 to 700, info panel
        // 730 to 1190, spin count 1260 to 1330, spin button 1340 to 1510. Making one part taller
        // means moving those after it.
        var panel = MetaUiBuilder.WindowPanel(canvas, TalentsWindow, "TALENTS", new Vector2(1000f, 1560f));
        // Looked up by name because WindowPanel returns only the panel. A missing child or Button
        // fails here, while the window is being built.
        var close = panel.Transform.Find(MetaUiBuilder.CloseButtonName)!.GameObject.GetComponent<Button>()!;

        // The frame sits under the tiles, so it shows around the one it highlights.
        // Centred on its pivot, so it is put on a tile by the tile's centre.
        var frame = UiBuild.Rect(panel, "Spin Frame", Top, new Vector2(0f, -300f), TileSize + new Vector2(28f), pivot: Center);
        // The frame is 28 larger than a tile, so 14 shows on each side; that is less than the
        // grid's gaps of 26 and 30, which keeps it off the neighbouring tiles.
        UiBuild.Panel(frame, FrameColor, cornerRadius: 40f, shadow: false).raycastTarget = false;

        // Tall enough for exactly two rows: 2 × 250 + 30 = 530.
        var tiles = UiBuild.Rect(panel, "Talent Tiles", Top, new Vector2(0f, -170f), new Vector2(920f, 2f * TileSize.Y + 30f));
        tiles.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = TileSize;
            g.spacing = new Vector2(26f, 30f);
            g.constraint = GridConstraint.FixedColumnCount;
            // Four columns in two rows hold eight tiles. A ninth would open a third row 560 below
            // the grid's top, which is 730 below the panel's top, just where the info panel
            // begins.
            g.constraintCount = 4;
            g.childAlignment = TextAlignment.TopCenter;
        });
        tiles.GameObject.AddComponent<TalentsInstantiate>(p => p.component = new TalentsInstantiateComponent
        {
            container = tiles.Transform,
            prefab = Tile(),
        });

        BuildInfo(panel);

        var spinsText = UiBuild.Label(UiBuild.Rect(panel, "Spins Total", Bottom, new Vector2(0f, 230f), new Vector2(800f, 70f)), "",
            42f, UiBuild.TextColor);
        var spin = UiBuild.Button(panel, "Spin", Bottom, new Vector2(0f, 50f), new Vector2(560f, 170f), "", SpinColor);
        // Relies on the button's own caption being its first child. It stays blank because the
        // separate "SPIN" caption and the price row are laid over the button instead.
        spin.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>()!.text = "";
        UiBuild.Label(UiBuild.Rect(spin, "Caption", Top, new Vector2(0f, -12f), new Vector2(520f, 86f)), "SPIN", 64f, UiBuild.TextColor, bold: true);
        var price = UiBuild.Rect(spin, "Price", Bottom, new Vector2(0f, 10f), new Vector2(320f, 64f));
        UiBuild.Rect(price, "Coin", Left, new Vector2(30f, 0f), new Vector2(56f, 56f)).GameObject.AddComponent<Image>(i =>
        {
            // The coin picture is fixed, so it has to be changed along with the roulette's
            // currency set below. It ignores raycasts so that a tap on it still reaches the spin
            // button.
            i.sprite = new Sprite(SpriteShapes.Coin);
            i.raycastTarget = false;
        });
        var priceText = UiBuild.Label(UiBuild.Rect(price, "Amount", Right, new Vector2(-20f, 0f), new Vector2(220f, 64f)), "", 48f,
            UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);

        // The roulette sits on the spin button's own object and gets the close button as its quit
        // button. Its count starts at zero and its price at the first spin's.
        var roulette = spin.GameObject.AddComponent<SpinBehaviour>(s =>
        {
            s.quitButton = [close];
            s.pricePerSpin = FirstSpinPrice;
            s.spinsTotal = 0;
            s.currency = CurrencyType.Coins;
            s.spinBg = frame;
            s.container = tiles.Transform;
            s.spinPrice = priceText;
            s.totalSpins = spinsText;
            s.button = spin;
        });

        BuildProfit(canvas);

        return roulette;
    }

    /// <summary>The tile template: the talent's icon, its name under it and its level in a badge at the corner.</summary>
    private static PlayerTalentInstanceProvider Tile()
    {
        var root = SceneObject.CreateTemplate("Talent Tile");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = TileSize);
        // Kept in a variable because it is the tile button's target graphic; the icon above it
        // ignores raycasts so taps get through to it.
        var background = UiBuild.Panel(rect, TileColor, cornerRadius: 30f, shadow: false);
        var button = root.AddComponent<Button>(b => b.targetGraphic = background);
        var icon = UiBuild.Rect(rect, "Icon", Top, new Vector2(0f, -30f), new Vector2(130f, 130f)).GameObject.AddComponent<Image>(i =>
        {
            i.color = IconColor;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var name = UiBuild.Label(UiBuild.Rect(rect, "Name", Bottom, new Vector2(0f, 14f), new Vector2(196f, 60f)), "", 30f, UiBuild.TextColor, bold: true);
        // Long names shrink from 30 down to 20 to fit the 196 wide box.
        name.autoSize = true;
        name.minFontSize = 20f;
        name.maxFontSize = 30f;

        // Added after the icon so that it draws on top: its box, 130 to 200 across and 6 to 66
        // down, overlaps the icon's, 40 to 170 across and 30 to 160 down.
        var level = UiBuild.Label(UiBuild.Rect(rect, "Level", new Vector2(1f, 1f), new Vector2(-10f, -6f), new Vector2(70f, 60f)), "", 44f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleRight);

        return root.AddComponent<PlayerTalentInstanceProvider>(p => p.component = new PlayerTalentInstanceComponent
        {
            level = level,
            name = name,
            icon = icon,
            normalLevel = UiBuild.TextColor,
            maxLevel = MaxLevelColor,
            button = button,
        });
    }

    private static void BuildInfo(RectTransform panel)
    {
        var info = UiBuild.Rect(panel, "Info", Top, new Vector2(0f, -730f), new Vector2(920f, 460f));
        UiBuild.Panel(info, TileColor, cornerRadius: 36f, shadow: false);
        var name = UiBuild.Label(UiBuild.Rect(info, "Name", new Vector2(0f, 1f), new Vector2(30f, -20f), new Vector2(520f, 80f)), "", 56f,
            UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);
        var level = UiBuild.Label(UiBuild.Rect(info, "Level", new Vector2(1f, 1f), new Vector2(-30f, -20f), new Vector2(300f, 80f)), "", 46f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleRight);
        // The bar (115 to 151 down) and the hint (105 to 161) occupy the same place, so only one
        // should show at a time. Both are built visible.
        var track = UiBuild.Rect(info, "Level Bar", Top, new Vector2(0f, -115f), new Vector2(860f, 36f));
        UiBuild.Panel(track, MetaUiBuilder.TrackColor, cornerRadius: 18f, shadow: false);
        var slider = MetaUiBuilder.Bar(track, MaxLevelColor);
        var hint = UiBuild.Label(UiBuild.Rect(info, "Not Studied Hint", Top, new Vector2(0f, -105f), new Vector2(860f, 56f)), NotStudiedHint,
            40f, UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);
        var description = UiBuild.Label(UiBuild.Rect(info, "Description", Top, new Vector2(0f, -175f), new Vector2(860f, 150f)), "", 40f,
            UiBuild.TextColor, alignment: TextAlignment.TopLeft);
        description.wordWrap = true;
        var effect = UiBuild.Label(UiBuild.Rect(info, "Effect", Bottom, new Vector2(0f, 24f), new Vector2(860f, 80f)), "", 46f,
            MetaUiBuilder.GetColor, bold: true, TextAlignment.MiddleLeft);

        // The whole track is passed as well as its slider, so the bar can be hidden together with
        // its background when the hint takes its place.
        info.GameObject.AddComponent<TalentInfoRendererProvider>(p => p.component = new TalentInfoRendererComponent
        {
            name = name,
            description = description,
            descriptionSmall = effect,
            level = level,
            levelSlider = slider,
            levelBar = track.GameObject,
            notStudiedHint = hint.GameObject,
        });
    }

    /// <summary>"TalentsProfit": the raised talent's icon, name, new level and description, and its value from and to.</summary>
    private static void BuildProfit(Transform canvas)
    {
        // The name comes from SpinBehaviour, so the window built here and the one the roulette
        // asks for cannot drift apart.
        var panel = MetaUiBuilder.WindowPanel(canvas, SpinBehaviour.ProfitWindow, "TALENT UP!", new Vector2(900f, 1000f));
        var icon = UiBuild.Rect(panel, "Icon", Top, new Vector2(0f, -160f), new Vector2(220f, 220f)).GameObject.AddComponent<Image>(i =>
        {
            i.color = IconColor;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var name = UiBuild.Label(UiBuild.Rect(panel, "Name", Top, new Vector2(0f, -400f), new Vector2(800f, 90f)), "", 64f, UiBuild.TextColor, bold: true);
        var levelRow = UiBuild.Rect(panel, "Level Row", Top, new Vector2(0f, -490f), new Vector2(800f, 70f));
        // The caption is aligned right and the value left, with 20 between their boxes (400 + 380
        // of 800), so the two read as one phrase near the middle, whatever the number's length.
        UiBuild.Label(UiBuild.Rect(levelRow, "Caption", Left, Vector2.Zero, new Vector2(400f, 70f)), "Level", 46f, UiBuild.AccentColor,
            alignment: TextAlignment.MiddleRight);
        var level = UiBuild.Label(UiBuild.Rect(levelRow, "Value", Right, Vector2.Zero, new Vector2(380f, 70f)), "", 46f, UiBuild.AccentColor,
            bold: true, TextAlignment.MiddleLeft);
        var description = UiBuild.Label(UiBuild.Rect(panel, "Description", Top, new Vector2(0f, -580f), new Vector2(800f, 150f)), "", 40f,
            UiBuild.TextColor);
        description.wordWrap = true;

        var values = UiBuild.Rect(panel, "Values", Bottom, new Vector2(0f, 90f), new Vector2(700f, 120f));
        UiBuild.Panel(values, TileColor, cornerRadius: 36f, shadow: false);
        // Across the 700 wide box, the old value takes 30 to 290, the arrow 305 to 395 and the new
        // value 410 to 670, leaving 15 on either side of the arrow.
        var from = UiBuild.Label(UiBuild.Rect(values, "From", Left, new Vector2(30f, 0f), new Vector2(260f, 100f)), "", 60f, UiBuild.TextColor, bold: true);
        UiBuild.Rect(values, "Arrow", Center, Vector2.Zero, new Vector2(90f, 90f)).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Arrow);
            i.color = MetaUiBuilder.GetColor;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var to = UiBuild.Label(UiBuild.Rect(values, "To", Right, new Vector2(-30f, 0f), new Vector2(260f, 100f)), "", 60f, MetaUiBuilder.GetColor, bold: true);

        panel.GameObject.AddComponent<PlayerTalentsRewardProvider>(p => p.component = new PlayerTalentsRewardComponent
        {
            talentLevel = level,
            talentName = name,
            talentDescription = description,
            fromValue = from,
            toValue = to,
            icon = icon,
        });
    }
}
