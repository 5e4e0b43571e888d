/*
 * Sets up the hero windows as object trees while the scene is built, then hands the parts that
 * change at run time to components, so they can be reached by field instead of by searching the
 * tree. Neither hero cards nor skill rows are placed here: CardTemplate and SkillRowTemplate make
 * one template each, and a spawner component holds it with the parent its copies belong under.
 * Texts that depend on a hero start empty. The class keeps no references to what it builds; its
 * static fields are just a shared name, a size and colours.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.HeroScreens;
using Kelvor.Game.Presentation.Buttons;
using static Kelvor.Game.Scenes.Anchors;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The hero screens: the hero list "HeroList" (unlocked heroes, then the locked ones) and the hero info window
/// "HeroInfo" over it (the hero turning on the preview, its stats and ability, experience, the upgrade with its
/// price, the select button and the hero's skills).
/// </summary>
public static class HeroScreensBuilder
{
    public const string HeroListWindow = "HeroList";

    /// <summary>
    /// Both the grid's cell and the card template's own rect read this size. The positions inside
    /// the card are fixed numbers made for it: the text column starts at 232 and is 210 wide, so it
    /// ends at 442 of 460. A narrower card needs those changed too.
    /// </summary>
    public static readonly Vector2 CardSize = new(460f, 300f);
    public static readonly Color FrameColor = new(0.98f, 0.86f, 0.30f);
    public static readonly Color ExperienceColor = new(0.40f, 0.70f, 1f);
    public static readonly Color UpgradeColor = new(0.26f, 0.62f, 0.30f);
    public static readonly Color SelectColor = new(0.24f, 0.47f, 0.82f);

    /// <summary>Builds both windows on <paramref name="canvas"/>, the info over the list.</summary>
    public static void Build(Transform canvas, RenderTexture preview)
    {
        BuildList(canvas);
        BuildInfo(canvas, preview);
    }

    private static void BuildList(Transform canvas)
    {
        var panel = CardScreensBuilder.Screen(canvas, HeroListWindow, "HEROES", new Vector2(1040f, 1400f), out var close);
        CardScreensBuilder.CloseWith(close, HeroListWindow);
        var count = UiBuild.Label(UiBuild.Rect(panel, "Unlocked", Top, new Vector2(0f, -130f), new Vector2(600f, 60f)), "", 40f, UiBuild.TextColor);
        // The list starts 210 below the panel's top and is 520 high, so its area ends at 730, 30
        // above the caption at 760. Offsets are fixed, so moving one block means moving those
        // below it by hand.
        var unlocked = List(panel, "Unlocked Heroes", -210f);
        UiBuild.Label(UiBuild.Rect(panel, "Locked Caption", Top, new Vector2(0f, -760f), new Vector2(600f, 60f)), "LOCKED", 40f,
            UiBuild.AccentColor, bold: true);
        var locked = List(panel, "Locked Heroes", -840f);
        panel.GameObject.AddComponent<HeroCardSpawnerProvider>(p => p.component = new HeroCardSpawnerComponent
        {
            unlockedCount = count,
            prefab = CardTemplate(),
            unlockedParent = unlocked.Transform,
            lockedParent = locked.Transform,
        });
    }

    private static RectTransform List(RectTransform panel, string name, float y)
    {
        var list = UiBuild.Rect(panel, name, Top, new Vector2(0f, y), new Vector2(960f, 520f));
        list.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = CardSize;
            g.spacing = new Vector2(30f, 24f);
            g.constraint = GridConstraint.FixedColumnCount;
            // Two columns fill the width: 2 × 460 plus the gap of 30 is 950 of the list's 960. A
            // third column would need 1440.
            g.constraintCount = 2;
            g.childAlignment = TextAlignment.TopCenter;
        });
        return list;
    }

    /// <summary>A hero card: the portrait on the rarity's background, name, power and experience, or a lock while locked.</summary>
    private static HeroCardProvider CardTemplate()
    {
        // Children are added from back to front, since a later sibling is drawn over an earlier
        // one: the frame, the plate over it, then the portrait and texts. Adding the frame after
        // the plate would paint it across the card's face.
        var root = SceneObject.CreateTemplate("Hero Card");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = CardSize);
        // The negative inset makes the frame 8 larger on each side, 476 by 316 around a card of
        // 460 by 300, so just a rim shows past the plate. It takes no raycasts, which leaves the
        // plate as the button's touch area.
        var frame = UiBuild.Fill(rect, "Selected", inset: -8f);
        UiBuild.Panel(frame, FrameColor, cornerRadius: 40f, shadow: false).raycastTarget = false;
        var plate = UiBuild.Panel(UiBuild.Fill(rect, "Plate"), UiBuild.PanelColor, cornerRadius: 34f);
        var open = root.AddComponent<Button>(b => b.targetGraphic = plate);
        UiFeedback.Add(open);

        var portrait = UiBuild.Rect(rect, "Portrait", Left, new Vector2(16f, 0f), new Vector2(200f, 260f));
        var background = UiBuild.Panel(portrait, Color.Gray, cornerRadius: 28f, shadow: false);
        var icon = UiBuild.Shape(UiBuild.Fill(portrait, "Icon"), null, Color.White);
        var name = UiBuild.Label(UiBuild.Rect(rect, "Name", TopLeft, new Vector2(232f, -20f), new Vector2(210f, 60f)), "", 42f, Color.White,
            bold: true, TextAlignment.MiddleLeft);
        name.autoSize = true;
        name.minFontSize = 24f;
        name.maxFontSize = 42f;

        // This block and the locked one below have the same position and size, so showing both
        // would overlap their texts; the component gets the two objects to switch between them.
        var unlockedData = UiBuild.Rect(rect, "Unlocked", TopLeft, new Vector2(232f, -90f), new Vector2(210f, 190f));
        var power = UiBuild.Label(UiBuild.Rect(unlockedData, "Power", TopLeft, Vector2.Zero, new Vector2(210f, 56f)), "", 38f, UiBuild.AccentColor,
            bold: true, TextAlignment.MiddleLeft);
        var track = UiBuild.Rect(unlockedData, "Experience", TopLeft, new Vector2(0f, -70f), new Vector2(210f, 50f));
        UiBuild.Panel(track, MetaUiBuilder.TrackColor, cornerRadius: 20f, shadow: false);
        var slider = MetaUiBuilder.Bar(track, ExperienceColor);
        var experience = UiBuild.Label(UiBuild.Fill(track, "Text"), "", 30f, Color.White, bold: true);
        // Both badges take the same spot and start inactive, so neither shows until the code that
        // fills the card turns one on.
        var upgradeable = Badge(unlockedData, new Vector2(0f, -130f), "UPGRADE!", UpgradeColor);
        var maxLevel = Badge(unlockedData, new Vector2(0f, -130f), "MAX LEVEL", FrameColor);

        var lockedData = UiBuild.Rect(rect, "Locked", TopLeft, new Vector2(232f, -90f), new Vector2(210f, 190f));
        UiBuild.Label(UiBuild.Fill(lockedData, "Caption"), "LOCKED\nFind it in\nhero chests", 32f, new Color(0.75f, 0.78f, 0.86f), bold: true);

        root.AddComponent<TransformProvider>();
        return root.AddComponent<HeroCardProvider>(p => p.component = new HeroCardComponent
        {
            open = open,
            icon = icon,
            background = background,
            name = name,
            selectedFrame = frame.GameObject,
            upgradeable = upgradeable,
            maxLevel = maxLevel,
            unlockedData = unlockedData.GameObject,
            lockedData = lockedData.GameObject,
            power = power,
            experience = experience,
            experienceSlider = slider,
        });
    }

    /// <summary>
    /// Makes a pill with a caption and returns it switched off. The corner radius of 27 is half the
    /// height of 54, which gives the round ends, so the two numbers have to change together.
    /// </summary>
    private static SceneObject Badge(RectTransform parent, Vector2 position, string text, Color color)
    {
        var rect = UiBuild.Rect(parent, text + " Badge", TopLeft, position, new Vector2(210f, 54f));
        UiBuild.Panel(rect, color, cornerRadius: 27f, shadow: false);
        UiBuild.Label(UiBuild.Fill(rect, "Caption"), text, 30f, Color.White, bold: true);
        rect.GameObject.SetActive(false);
        return rect.GameObject;
    }

    private static void BuildInfo(Transform canvas, RenderTexture preview)
    {
        // The title is empty because the nameplate made below carries the hero's name. The
        // window's name comes from SelectHeroSystem, so the system, the window and its close
        // button all go by one string.
        var panel = CardScreensBuilder.Screen(canvas, SelectHeroSystem.HeroInfoWindow, "", new Vector2(1040f, 1700f), out var close,
            overWindow: true);
        CardScreensBuilder.CloseWith(close, SelectHeroSystem.HeroInfoWindow);

        var (plate, name) = CardScreensBuilder.Nameplate(panel, new Vector2(0f, -40f), new Vector2(640f, 100f), 58f);
        var rank = UiBuild.Label(UiBuild.Rect(panel, "Rank", Top, new Vector2(0f, -150f), new Vector2(600f, 56f)), "", 40f, UiBuild.TextColor, bold: true);
        // The picture is centred 230 left of the middle and 480 wide, so it spans −470 to 10. The
        // progress column, centred at 250 and 460 wide, spans 20 to 480, which leaves a gap of 10
        // between them.
        var picture = PreviewBuilder.Picture(panel, preview, Top, new Vector2(-230f, -210f), 480f);
        var power = UiBuild.Label(UiBuild.Rect(picture, "Power", Bottom, new Vector2(0f, -10f), new Vector2(400f, 70f)), "", 52f, UiBuild.AccentColor, bold: true);

        // Beside the preview: the experience, the upgrade and the select button.
        var side = UiBuild.Rect(panel, "Progress", Top, new Vector2(250f, -230f), new Vector2(460f, 500f));
        UiBuild.Label(UiBuild.Rect(side, "Caption", Top, Vector2.Zero, new Vector2(460f, 50f)), "Experience", 34f, new Color(0.75f, 0.78f, 0.86f));
        var track = UiBuild.Rect(side, "Experience", Top, new Vector2(0f, -60f), new Vector2(440f, 60f));
        UiBuild.Panel(track, MetaUiBuilder.TrackColor, cornerRadius: 24f, shadow: false);
        var slider = MetaUiBuilder.Bar(track, ExperienceColor);
        var experience = UiBuild.Label(UiBuild.Rect(side, "Points", Top, new Vector2(0f, -124f), new Vector2(440f, 50f)), "", 36f, Color.White, bold: true);

        // The button's own caption is empty because the word, the currency icon and the price are
        // separate children. The word stays fixed, while the icon and the price go to the view
        // below to be changed per hero.
        var upgrade = UiBuild.Button(side, "Upgrade", Top, new Vector2(0f, -190f), new Vector2(440f, 140f), "", UpgradeColor);
        UiFeedback.Add(upgrade);
        UiBuild.Label(UiBuild.Rect(upgrade, "Word", Left, new Vector2(24f, 0f), new Vector2(210f, 120f)), "UPGRADE", 44f, Color.White, bold: true,
            TextAlignment.MiddleLeft);
        var currency = UiBuild.Shape(UiBuild.Rect(upgrade, "Currency", Left, new Vector2(240f, 0f), new Vector2(64f, 64f)), SpriteShapes.Coin, Color.White);
        var price = UiBuild.Label(UiBuild.Rect(upgrade, "Price", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(130f, 100f)), "", 44f,
            Color.White, bold: true, TextAlignment.MiddleRight);
        upgrade.GameObject.AddComponent<ButtonProvider>();
        var upgradeBinding = upgrade.GameObject.AddComponent<UpgradeHeroButtonProvider>();

        var select = UiBuild.Button(side, "Select", Top, new Vector2(0f, -350f), new Vector2(440f, 140f), "", SelectColor);
        UiFeedback.Add(select);
        var selectText = UiBuild.Label(UiBuild.Fill(select, "Text", inset: 10f), "", 44f, Color.White, bold: true);
        selectText.autoSize = true;
        selectText.minFontSize = 26f;
        selectText.maxFontSize = 44f;
        select.GameObject.AddComponent<ButtonProvider>();
        select.GameObject.AddComponent<HeroSelectionProvider>();
        select.GameObject.AddComponent<HeroSelectionButtonProvider>(p => p.component = new HeroSelectionButtonComponent { text = selectText });

        var stats = UiBuild.Rect(panel, "Stats", Top, new Vector2(0f, -780f), new Vector2(960f, 130f));
        var health = CardScreensBuilder.Stat(stats, 0, SpriteShapes.Heart, CardScreensBuilder.HealColor, "Health", out _, out _);
        var damage = CardScreensBuilder.Stat(stats, 1, SpriteShapes.Star, CardScreensBuilder.AttackColor, "Damage", out _, out _);
        var speed = CardScreensBuilder.Stat(stats, 2, SpriteShapes.Arrow, UiBuild.AccentColor, "Speed", out _, out _);
        var details = UiBuild.Rect(panel, "Details", Top, new Vector2(0f, -930f), new Vector2(960f, 70f));
        var attackSpeed = CardScreensBuilder.Detail(details, 0, "Attack speed");
        var square = CardScreensBuilder.Detail(details, 1, "Splash");
        var distance = CardScreensBuilder.Detail(details, 2, "Reach");

        // The ability panel and the in-development panel are put at the same place, and the view
        // gets both, so one can stand in for the other.
        var ability = CardScreensBuilder.SkillPanel(panel, new Vector2(0f, -1020f), "Ability");
        var inDevelopment = CardScreensBuilder.InDevelopmentPanel(panel, new Vector2(0f, -1020f));

        UiBuild.Label(UiBuild.Rect(panel, "Skills Caption", Top, new Vector2(0f, -1290f), new Vector2(600f, 56f)), "SKILLS IN BATTLE", 38f,
            UiBuild.AccentColor, bold: true);
        // The row starts 1360 below the panel's top and is 310 high, so it ends at 1670 of 1700.
        // Three skills of 300 with gaps of 16 take 932 of the 960 width; a fourth would run past
        // it.
        var skills = UiBuild.Rect(panel, "Skills", Top, new Vector2(0f, -1360f), new Vector2(960f, 310f));
        skills.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 16f;
            l.childAlignment = TextAlignment.TopCenter;
            // Without forced expansion the skills keep the preferred size from their LayoutElement
            // and stay grouped at the centre instead of being spread over the width.
            l.childForceExpandWidth = false;
            l.childForceExpandHeight = false;
        });
        skills.GameObject.AddComponent<HeroSkillViewSpawnerProvider>(p => p.component = new HeroSkillViewSpawnerComponent
        {
            prefab = SkillRowTemplate(),
            parent = skills.Transform,
        });

        // The view goes on the object two levels above the panel, not on the panel itself, so this
        // line relies on how Screen nests what it returns. The ! marks check nothing at run time:
        // with fewer levels a null parent would make this line throw. It comes last because it
        // needs the parts made above.
        panel.Transform.Parent!.Parent!.GameObject.AddComponent<HeroInfoViewProvider>(p => p.component = new HeroInfoViewComponent
        {
            name = name,
            experienceSlider = slider,
            rarityBackground = plate,
            power = power,
            experience = experience,
            rank = rank,
            health = health,
            damage = damage,
            speed = speed,
            upgradeButton = upgradeBinding,
            upgradePrice = price,
            upgradeCurrency = currency,
            attackSpeed = attackSpeed,
            attackSquare = square,
            attackDistance = distance,
            skillUIProvider = ability,
            inDevelopmentSkillUIProvider = inDevelopment,
        });
    }

    /// <summary>A skill of the hero: its icon, name and what it does.</summary>
    private static HeroSkillViewProvider SkillRowTemplate()
    {
        var root = SceneObject.CreateTemplate("Hero Skill");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(300f, 300f));
        // The row's layout group reads these preferred sizes, which repeat the rect's 300 by 300.
        // The inner offsets are made for that height: the description starts at 172, is 120 high
        // and ends at 292.
        root.AddComponent<LayoutElement>(l =>
        {
            l.preferredWidth = 300f;
            l.preferredHeight = 300f;
        });
        UiBuild.Panel(rect, CardScreensBuilder.StatColor, cornerRadius: 30f, shadow: false);
        var icon = UiBuild.Shape(UiBuild.Rect(rect, "Icon", Top, new Vector2(0f, -14f), new Vector2(100f, 100f)), SpriteShapes.Star, UiBuild.AccentColor);
        var name = UiBuild.Label(UiBuild.Rect(rect, "Name", Top, new Vector2(0f, -120f), new Vector2(280f, 50f)), "", 34f, UiBuild.AccentColor, bold: true);
        var description = UiBuild.Label(UiBuild.Rect(rect, "Description", Top, new Vector2(0f, -172f), new Vector2(280f, 120f)), "", 26f,
            UiBuild.TextColor, alignment: TextAlignment.TopCenter);
        description.wordWrap = true;
        root.AddComponent<TransformProvider>();
        return root.AddComponent<HeroSkillViewProvider>(p => p.component = new HeroSkillViewComponent
        {
            icon = icon,
            name = name,
            description = description,
        });
    }
}
