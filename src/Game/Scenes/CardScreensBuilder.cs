/*
 * Builds the card user interface out of scene objects and hands its parts to systems that fill
 * them at run time. BuildMenu lays the menu's windows on one canvas, and BuildBattleCardInfo
 * builds the battle strip separately. The builders share a pattern: create rects, labels and
 * images, then pass the references on in a provider's component, so labels with changing text
 * start empty. AddCardInfoSystems and AddScreenSystems register systems for the card info, merge
 * levels, hero list and previews. Sibling order decides what is drawn on top, and the window name
 * strings tie a window to the event that toggles it.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.HeroScreens;
using Kelvor.Game.Meta.Preview;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Cameras;
using Kelvor.Game.Presentation.Windows;
using static Kelvor.Game.Scenes.Anchors;
using Texture = Kelvor.Engine.Rendering.Texture;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The card screens: the unit library "Library" (unlocked kinds first, then the locked ones under a lock), the menu's
/// card info window "CardInfo" over it (the unit turning on the preview, its stats, the merge-level buttons, the
/// ability), the battle screen's compact card info "BattleCardInfo" over the top bar while a unit or an offer is held,
/// the notice "CardUnlockedNotification", and the card reward windows "SquadCards" (three cards) and "HeroCard".
/// </summary>
public static class CardScreensBuilder
{
    /// <summary>
    /// Window names are keys: the same string goes to the code that creates the window and to the
    /// window event its buttons publish, so both sides must use the constant.
    /// </summary>
    public const string LibraryWindow = "Library";
    public const string CardInfoWindow = "CardInfo";
    public const string BattleCardInfoWindow = "BattleCardInfo";
    public const string SquadCardsWindow = "SquadCards";
    public const string HeroCardWindow = "HeroCard";
    /// <summary>
    /// The row is 960 wide and this count just fits: 10 buttons of 88 plus 9 gaps of 8 make 952. An
    /// eleventh would need 1048, so raising the number means shrinking the buttons or the gaps.
    /// </summary>
    public const int MergeLevelButtons = 10;

    /// <summary>
    /// Used both as the library grid's cell size and as the card template's own size, so a card
    /// fills its cell. A wider card also has to fit four to a row, as worked out in Grid.
    /// </summary>
    public static readonly Vector2 CardSize = new(220f, 300f);
    /// <summary>
    /// The alpha of 0.78 leaves the card faintly visible under its lock.
    /// </summary>
    public static readonly Color LockColor = new(0.05f, 0.06f, 0.09f, 0.78f);
    public static readonly Color StatColor = new(0.16f, 0.20f, 0.29f, 0.95f);
    public static readonly Color BackColor = new(0.55f, 0.20f, 0.20f);
    public static readonly Color OkColor = new(0.26f, 0.62f, 0.30f);
    public static readonly Color HealColor = new(0.40f, 0.85f, 0.45f);
    public static readonly Color AttackColor = new(0.95f, 0.45f, 0.30f);

    /// <summary>The look of a merge-level button, pressed and not.</summary>
    public static readonly Sprite PressedLevel = new("Level Pressed")
    {
        texture = Texture.Procedural(TextureKind.VerticalGradient, new Color(1f, 0.82f, 0.30f), new Color(0.90f, 0.52f, 0.10f)),
    };

    /// <summary>
    /// One shared instance serves as the starting look of the merge-level buttons and as the sprite
    /// given to CardMergeLevelsSystem. Changing its texture therefore changes both.
    /// </summary>
    public static readonly Sprite NormalLevel = new("Level")
    {
        texture = Texture.Procedural(TextureKind.VerticalGradient, new Color(0.30f, 0.36f, 0.50f), new Color(0.18f, 0.22f, 0.32f)),
    };

    /// <summary>The menu's card screens on <paramref name="canvas"/>, in drawing order (the card info over the library, the notices over both).</summary>
    public static void BuildMenu(Transform canvas, RenderTexture preview)
    {
        // Later siblings are drawn over earlier ones, so reordering these calls changes which
        // window covers which. The card info and the notification show the same preview texture,
        // so both display whatever the one preview camera last rendered.
        BuildLibrary(canvas);
        BuildCardInfo(canvas, preview);
        BuildNotification(canvas, preview);
        // The face count and the squadChest flag are separate arguments that have to agree with
        // the kind of reward: three faces for the squad chest, one for the hero card.
        BuildRewardWindow(canvas, SquadCardsWindow, "NEW SQUAD CARDS", squadChest: true, faces: 3);
        BuildRewardWindow(canvas, HeroCardWindow, "HERO CARD", squadChest: false, faces: 1);
    }

    /// <summary>
    /// The card info windows' systems, in the shop group right after the merge glow: a card info request made earlier
    /// in an update lights the glow and is then taken here; one made later (by the drag) waits for the next update, so
    /// the glow sees every request once. The merge-level buttons follow, before the preview takes the library's taps.
    /// </summary>
    public static void AddCardInfoSystems(BattleFlowTemplates templates)
    {
        // Systems run in the order they are added to the group, so the place of this call among
        // the other additions to Shop matters as much as the order of the two lines here.
        templates.Shop.Add(new CardMenusSystem
        {
            heroSetting = SceneAssets.Load<HeroSetting>(templates.Context, "HeroSetting"),
            cardSetting = SceneAssets.Load<CardConfig>(templates.Context, "CardConfig"),
        });
        // Takes the same NormalLevel instance the buttons are built with, so a button that was
        // never pressed and one that was released look alike.
        templates.Shop.Add(new CardMergeLevelsSystem { pressedButton = PressedLevel, normalButton = NormalLevel });
    }

    /// <summary>
    /// The installer "Card screens" of the battle scene, after its fight and shop groups (so after the card info
    /// windows, whose library taps the preview then takes): the select buttons and the preview read a hero info
    /// request before the hero info takes it, then the skills it asks for, the hero list, and the drag on the preview.
    /// </summary>
    public static void AddScreenSystems(GameScene scene)
    {
        // Loaded once and shared by the systems below, so they read the same settings. The asset
        // paths are the ones AddCardInfoSystems uses.
        var heroes = SceneAssets.Load<HeroSetting>(scene.Context, "HeroSetting");
        var cards = SceneAssets.Load<CardConfig>(scene.Context, "CardConfig");
        scene.AddInstaller(new Installer(
            "Card screens",
            new SelectButtonViewSystem { heroes = heroes },
            new DisplayHeroModelSystem { heroes = heroes },
            new DisplayHeroInfoSystem { heroes = heroes, cards = cards },
            new HeroSkillsViewSystem(),
            new SpawnHeroListSystem { heroes = heroes, cardConfig = cards },
            new RotateRendererSystem
            {
                previews =
                [
                    new PreviewTurner<HeroModelSpawnerComponent>(OnDragRotateTargetComponent.Target.Character),
                    new PreviewTurner<BiomePreviewComponent>(OnDragRotateTargetComponent.Target.Biome),
                ],
            }));
    }

    /// <summary>
    /// A full-height window with a title, the close button at the top right, and the panel returned. A window that opens
    /// over another one (<paramref name="overWindow"/>) gets an opaque panel, so the window behind doesn't show through.
    /// </summary>
    public static RectTransform Screen(Transform canvas, string window, string title, Vector2 size, out Button close, bool overWindow = false)
    {
        // The body returned here becomes the panel's parent. Callers reach the window's outer
        // object by climbing two parents from the panel, so putting another rect between body and
        // panel would send their components to the wrong object.
        var body = UiWindows.Create(canvas, window);
        // A black layer at 60 percent over the whole body dims what lies behind the panel.
        body.GameObject.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, 0.6f));
        var panel = UiBuild.Rect(body, "Panel", Center, Vector2.Zero, size);
        UiBuild.Panel(panel, overWindow ? UiBuild.PanelColor.WithAlpha(1f) : UiBuild.PanelColor, cornerRadius: 48f);
        // The title is 300 narrower than the panel, which leaves 150 free on either side of the
        // centred text. That is room for the close button, 120 wide and set 20 in from the corner.
        // For a panel of 1040 the title gets 740.
        UiBuild.Label(UiBuild.Rect(panel, "Title", Top, new Vector2(0f, -28f), new Vector2(size.X - 300f, 100f)), title, 64f,
            UiBuild.AccentColor, bold: true);
        // Only built here, not wired: the caller decides what closing means, through CloseWith or
        // by handing the button to a component of its own.
        close = UiBuild.Button(panel, "Close", TopRight, new Vector2(-20f, -20f), new Vector2(120f, 120f), "X", BackColor);
        UiFeedback.Add(close);
        return panel;
    }

    /// <summary>The close button toggles its window through the window event.</summary>
    public static void CloseWith(Button close, string window)
    {
        // The event is looked up once, while building, and captured by the listener. Several
        // buttons may close the same window, as the notification's X and OK do, since each
        // publishes the same name.
        var windowEvent = MenuUiBuilder.WindowEvent(close.Context);
        close.onClick.AddListener(() => windowEvent.Publish(window));
    }

    private static void BuildLibrary(Transform canvas)
    {
        // The vertical space adds up: the list starts 200 below the top and is 1330 high, so it
        // ends at 1530 of 1560 and leaves a margin of 30.
        var panel = Screen(canvas, LibraryWindow, "CARDS", new Vector2(1040f, 1560f), out var close);
        CloseWith(close, LibraryWindow);
        var count = UiBuild.Label(UiBuild.Rect(panel, "Unlocked", Top, new Vector2(0f, -130f), new Vector2(600f, 60f)), "", 40f, UiBuild.TextColor);

        // The view is the fixed opening and the content is what moves inside it. The mask clips
        // cards that are scrolled out, which would otherwise be drawn over the title and past the
        // panel.
        var view = UiBuild.Rect(panel, "List", Top, new Vector2(0f, -200f), new Vector2(1000f, 1330f));
        view.GameObject.AddComponent<RectMask2D>();
        // The height starts at zero because the size fitter below sets it from the layout's
        // preferred height. It grows as cards are added, and the scroll range follows.
        var content = UiBuild.Rect(view, "Content", Top, Vector2.Zero, new Vector2(1000f, 0f));
        content.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            // The side padding of 20 and 20 leaves 960 of the 1000 width, the width that Grid and
            // Caption use.
            l.padding = new RectOffset(20f, 20f, 10f, 30f);
            l.spacing = 16f;
            l.childAlignment = TextAlignment.TopCenter;
            // Without forced expansion the children keep their preferred sizes instead of being
            // stretched over spare room.
            l.childForceExpandWidth = false;
            l.childForceExpandHeight = false;
        });
        content.GameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        view.GameObject.AddComponent<ScrollRect>(s =>
        {
            s.content = content;
            s.horizontal = false;
            s.vertical = true;
            // Clamped stops the list at its ends instead of letting it be pulled past them.
            s.movementType = ScrollMovementType.Clamped;
        });

        // The layout group stacks children in the order they are created, so these three lines are
        // what puts the unlocked cards first, then the caption, then the locked cards.
        var unlocked = Grid(content, "Unlocked Cards");
        Caption(content, "LOCKED");
        var locked = Grid(content, "Locked Cards");

        // No card is created here. The component carries the template, the two grids to put copies
        // in and the label for the count, and the lists are filled from it at run time.
        panel.GameObject.AddComponent<SnarvCardSpawnerProvider>(p => p.component = new SnarvCardSpawnerComponent
        {
            unlockedCount = count,
            prefab = LibraryCardTemplate(),
            unlockedParent = unlocked.Transform,
            lockedParent = locked.Transform,
        });
    }

    private static void Caption(RectTransform content, string text)
    {
        var rect = UiBuild.Rect(content, text + " Caption", Top, Vector2.Zero, new Vector2(960f, 60f));
        // The layout group above sizes its children by their preferred sizes, so the size is
        // stated here as well as on the rect. Keep the two equal.
        rect.GameObject.AddComponent<LayoutElement>(l =>
        {
            l.preferredWidth = 960f;
            l.preferredHeight = 60f;
        });
        UiBuild.Label(rect, text, 40f, UiBuild.AccentColor, bold: true);
    }

    private static RectTransform Grid(RectTransform content, string name)
    {
        var grid = UiBuild.Rect(content, name, Top, Vector2.Zero, new Vector2(960f, 0f));
        // Four cells of 220 and three gaps of 18 take 934 of the 960 width. A fifth column would
        // need 1172 and run out of the list.
        grid.GameObject.AddComponent<GridLayoutGroup>(g =>
        {
            g.cellSize = CardSize;
            g.spacing = new Vector2(18f, 18f);
            g.constraint = GridConstraint.FixedColumnCount;
            g.constraintCount = 4;
            g.childAlignment = TextAlignment.TopLeft;
        });
        // The grid's height comes from its rows, so an empty grid shrinks to nothing, while the
        // fixed preferred width keeps it from narrowing. The outer content then adds up these
        // heights for scrolling.
        grid.GameObject.AddComponent<ContentSizeFitter>(f => f.verticalFit = FitMode.PreferredSize);
        grid.GameObject.AddComponent<LayoutElement>(l => l.preferredWidth = 960f);
        return grid;
    }

    /// <summary>A library card: the rarity's glow and background, the unit's portrait, its name, and the lock over a locked kind.</summary>
    private static SnarvLibraryCardViewProvider LibraryCardTemplate()
    {
        // A template to be copied, not an object on the canvas. Its children are created from back
        // to front: glow, background, icon, nameplate and last the lock, which has to cover the
        // rest.
        var root = SceneObject.CreateTemplate("Library Card");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = CardSize);
        // The negative inset makes the glow larger than the card, 232 by 312 against 220 by 300,
        // so a rim of 6 shows around the background. It takes no raycasts, so this rim does not
        // catch taps.
        var glow = UiBuild.Fill(rect, "Glow", inset: -6f).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 30f;
            i.raycastTarget = false;
        });
        var background = UiBuild.Panel(UiBuild.Fill(rect, "Background"), Color.Gray, cornerRadius: 26f);
        // The button sits on the root, so the whole card is one tap target, and its state changes
        // show on the background.
        var button = root.AddComponent<Button>(b => b.targetGraphic = background);
        var iconRect = UiBuild.Rect(rect, "Icon", Top, new Vector2(0f, -12f), new Vector2(196f, 196f));
        var icon = UiBuild.Shape(iconRect, null, Color.White);
        var plate = UiBuild.Rect(rect, "Nameplate", Bottom, new Vector2(0f, 10f), new Vector2(200f, 70f));
        UiBuild.Panel(plate, new Color(0f, 0f, 0f, 0.35f), cornerRadius: 20f, shadow: false);
        var name = UiBuild.Label(UiBuild.Fill(plate, "Name", inset: 4f), "", 30f, Color.White, bold: true);
        // With wrapping off, a long name stays on one line and shrinks from 30 down to 18 to fit
        // the plate.
        name.autoSize = true;
        name.minFontSize = 18f;
        name.maxFontSize = 30f;
        name.wordWrap = false;

        var lockRect = UiBuild.Fill(rect, "Lock");
        // The lock's panel covers the whole card, so it is taken out of raycasts to let taps on it
        // reach the card beneath.
        UiBuild.Panel(lockRect, LockColor, cornerRadius: 26f, shadow: false).raycastTarget = false;
        var padlock = UiBuild.Rect(lockRect, "Padlock", Center, new Vector2(0f, 30f), new Vector2(90f, 90f));
        UiBuild.Shape(padlock, SpriteShapes.Circle, new Color(0.70f, 0.72f, 0.78f), preserveAspect: false);
        UiBuild.Label(UiBuild.Fill(padlock, "Mark"), "?", 60f, LockColor, bold: true);
        UiBuild.Label(UiBuild.Rect(lockRect, "Caption", Bottom, new Vector2(0f, 90f), new Vector2(200f, 50f)), "LOCKED", 32f,
            new Color(0.80f, 0.82f, 0.88f), bold: true);

        UiFeedback.Add(button);
        root.AddComponent<ButtonProvider>();
        // The lock's parts hang under one rect, so switching that single object shows or hides all
        // of them together.
        return root.AddComponent<SnarvLibraryCardViewProvider>(p => p.component = new SnarvLibraryCardViewComponent
        {
            icon = icon,
            background = background,
            backgroundGlow = glow,
            name = name,
            lockedGameObject = lockRect.GameObject,
        });
    }

    /// <summary>The menu's card info window over the library.</summary>
    private static void BuildCardInfo(Transform canvas, RenderTexture preview)
    {
        // The title is left empty because the nameplate takes that strip at the top of the panel.
        var panel = Screen(canvas, CardInfoWindow, "", new Vector2(1040f, 1640f), out var back, overWindow: true);
        // From the panel up to the body that Screen made, then up to the window's outer object,
        // where the window's own components belong.
        var window = panel.Transform.Parent!.Parent!.GameObject;
        // Unlike the other windows, this one does not use CloseWith: its close button is handed to
        // a component, and what a press does is decided by the code that reads it.
        window.AddComponent<BackButtonUIProvider>(p => p.component = new BackButtonUIComponent { button = back });

        var (plate, name) = Nameplate(panel, new Vector2(0f, -40f), new Vector2(640f, 100f), 58f);
        var rarity = UiBuild.Label(UiBuild.Rect(panel, "Rarity", Top, new Vector2(0f, -150f), new Vector2(600f, 56f)), "", 40f, UiBuild.TextColor, bold: true);
        var picture = PreviewBuilder.Picture(panel, preview, Top, new Vector2(0f, -210f), 520f);
        var power = UiBuild.Label(UiBuild.Rect(picture, "Power", Bottom, new Vector2(0f, -10f), new Vector2(400f, 70f)), "", 52f, UiBuild.AccentColor, bold: true);

        var stats = UiBuild.Rect(panel, "Stats", Top, new Vector2(0f, -800f), new Vector2(960f, 130f));
        // Only the attack box gives out its icon and caption. They go into the component next to
        // an attack sprite and a heal sprite, so that box can change its picture and wording,
        // while health and speed change only their values.
        var health = Stat(stats, 0, SpriteShapes.Heart, HealColor, "Health", out _, out _);
        var attack = Stat(stats, 1, SpriteShapes.Star, AttackColor, "Attack:", out var attackIcon, out var attackName);
        var speed = Stat(stats, 2, SpriteShapes.Arrow, UiBuild.AccentColor, "Speed", out _, out _);

        var details = UiBuild.Rect(panel, "Details", Top, new Vector2(0f, -950f), new Vector2(960f, 70f));
        var attackSpeed = Detail(details, 0, "Attack speed");
        var square = Detail(details, 1, "Splash");
        var distance = Detail(details, 2, "Reach");

        // The rows are placed by hand from the top: stats end at 930, details at 1020, this row at
        // 1160, the ability panel at 1430 and the description at 1600 of 1640. Making one taller
        // means moving those below it.
        var levels = UiBuild.Rect(panel, "Merge Levels", Top, new Vector2(0f, -1040f), new Vector2(960f, 120f));
        levels.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 8f;
            l.childAlignment = TextAlignment.MiddleCenter;
            l.childForceExpandWidth = false;
            l.childForceExpandHeight = false;
        });
        var buttons = new SceneObject[MergeLevelButtons];
        // The index in the array is the merge level less one: buttons[0] is captioned 1 and
        // buttons[9] is captioned 10. The component receives the array in this order.
        for (var i = 0; i < buttons.Length; i++) buttons[i] = MergeLevelButton(levels, i).GameObject;

        var ability = SkillPanel(panel, new Vector2(0f, -1180f), "Ability");
        // Placed exactly over the ability panel and built inactive. The two share the space, so
        // only one of them is meant to be visible at a time.
        var inDevelopment = InDevelopmentPanel(panel, new Vector2(0f, -1180f));
        var description = UiBuild.Label(UiBuild.Rect(panel, "Description", Top, new Vector2(0f, -1450f), new Vector2(900f, 150f)), "", 36f,
            new Color(0.80f, 0.82f, 0.88f));
        description.wordWrap = true;

        // The battle strip uses the same component type but fills fewer fields: there the
        // description, nameplate, attack caption, details, merge buttons and ability panels stay
        // unset. Code that reads the component meets both forms.
        window.AddComponent<WeaponInfoBehaviour>(p => p.component = new CardInfoMenuComponent
        {
            name = name,
            description = description,
            rarity = rarity,
            updateRarityColor = true,
            rarityBackground = plate,
            power = power,
            health = health,
            attackIcon = attackIcon,
            attackName = attackName,
            attack = attack,
            speed = speed,
            attackSprite = new Sprite(SpriteShapes.Star),
            healSprite = new Sprite(SpriteShapes.Heart),
            infoAttackSpeed = attackSpeed,
            infoAttackSquare = square,
            infoAttackDistance = distance,
            mergeLevelButtons = buttons,
            skillUIProvider = ability,
            inDevelopmentSkillUIProvider = inDevelopment,
        });
    }

    /// <summary>
    /// The battle screen's card info: a strip over the top bar while a unit or an offer is held, so it never covers the
    /// board: the unit on the preview at the left, then its name, rarity, power and stats.
    /// </summary>
    public static void BuildBattleCardInfo(Transform canvas, RenderTexture preview)
    {
        // Built by hand instead of through Screen, since it needs no dimming, title or close
        // button. It therefore has to add its own canvas group and window component.
        var root = UiBuild.Fill(canvas, BattleCardInfoWindow);
        // The strip starts switched off through its canvas group, and the same group goes into the
        // window component below.
        var group = root.GameObject.AddComponent<CanvasGroup>(g => g.SetActive(false));
        var strip = UiBuild.Rect(root, "Strip", Top, new Vector2(0f, -8f), new Vector2(1060f, 210f));
        UiBuild.Panel(strip, UiBuild.PanelColor, cornerRadius: 40f);
        root.GameObject.AddComponent<WindowProvider>(p => p.component = new WindowComponent { windowName = BattleCardInfoWindow, canvasGroup = group });
        root.GameObject.AddComponent<GameplayMarkerProvider>();

        // The picture takes 10 to 210 from the left, so the texts start at 230 and end at 710. The
        // stats on the right begin at 720, which leaves 10 between them.
        PreviewBuilder.Picture(strip, preview, Left, new Vector2(10f, 0f), 200f);
        var name = UiBuild.Label(UiBuild.Rect(strip, "Name", TopLeft, new Vector2(230f, -14f), new Vector2(480f, 70f)), "", 50f, Color.White,
            bold: true, TextAlignment.MiddleLeft);
        var rarity = UiBuild.Label(UiBuild.Rect(strip, "Rarity", TopLeft, new Vector2(230f, -82f), new Vector2(480f, 50f)), "", 34f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);
        var power = UiBuild.Label(UiBuild.Rect(strip, "Power", TopLeft, new Vector2(230f, -138f), new Vector2(480f, 56f)), "", 42f,
            UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);

        var stats = UiBuild.Rect(strip, "Stats", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(320f, 190f), pivot: new Vector2(1f, 0.5f));
        var health = SmallStat(stats, 0, SpriteShapes.Heart, HealColor, out _);
        var attack = SmallStat(stats, 1, SpriteShapes.Star, AttackColor, out var attackIcon);
        var speed = SmallStat(stats, 2, SpriteShapes.Arrow, UiBuild.AccentColor, out _);

        root.GameObject.AddComponent<WeaponInfoBehaviour>(p => p.component = new CardInfoMenuComponent
        {
            name = name,
            rarity = rarity,
            updateRarityColor = true,
            power = power,
            health = health,
            attackIcon = attackIcon,
            attack = attack,
            speed = speed,
            attackSprite = new Sprite(SpriteShapes.Star),
            healSprite = new Sprite(SpriteShapes.Heart),
        });
    }

    /// <summary>The notice of a newly unlocked card: the unit turning on the preview, its name on the rarity's plate, "{rarity} {class}".</summary>
    private static void BuildNotification(Transform canvas, RenderTexture preview)
    {
        // The name comes from the system's own constant rather than from this class, so the window
        // and the system refer to it by the same string.
        var window = RewardsNotificationsSystem.CardUnlockedNotificationWindow;
        var panel = Screen(canvas, window, "NEW CARD!", new Vector2(900f, 1200f), out var close, overWindow: true);
        CloseWith(close, window);
        PreviewBuilder.Picture(panel, preview, Top, new Vector2(0f, -140f), 560f);
        var (plate, name) = Nameplate(panel, new Vector2(0f, -720f), new Vector2(620f, 100f), 56f);
        var rare = UiBuild.Label(UiBuild.Rect(panel, "Rarity", Top, new Vector2(0f, -840f), new Vector2(700f, 60f)), "", 44f, UiBuild.TextColor, bold: true);
        var ok = UiBuild.Button(panel, "OK", Bottom, new Vector2(0f, 50f), new Vector2(360f, 140f), "GREAT!", OkColor);
        UiFeedback.Add(ok);
        CloseWith(ok, window);
        panel.Transform.Parent!.Parent!.GameObject.AddComponent<CardUnlockedNotificationWindowProvider>(p => p.component =
            new CardUnlockedNotificationWindowComponent { name = name, rare = rare, rarityBackground = plate });
    }

    /// <summary>A card reward window: <paramref name="faces"/> cards in a row that deal in when the window's animator shows it.</summary>
    private static void BuildRewardWindow(Transform canvas, string window, string title, bool squadChest, int faces)
    {
        var panel = Screen(canvas, window, title, new Vector2(1000f, 900f), out var close);
        CloseWith(close, window);
        var row = UiBuild.Rect(panel, "Cards", Top, new Vector2(0f, -150f), new Vector2(960f, 520f));
        var cards = new CardUIProvider[faces];
        var width = 280f;
        for (var i = 0; i < faces; i++)
        {
            // Centres the row whatever the count. With three faces and a step of 310 the positions
            // are -310, 0 and 310, and the cards span 900 of 960. With one face the position is 0.
            var x = (i - (faces - 1) * 0.5f) * (width + 30f);
            cards[i] = RewardFace(row, new Vector2(x, 0f), new Vector2(width, 400f));
        }

        var ok = UiBuild.Button(panel, "Claim", Bottom, new Vector2(0f, 50f), new Vector2(380f, 140f), "CLAIM", OkColor);
        UiFeedback.Add(ok);
        CloseWith(ok, window);
        var root = panel.Transform.Parent!.Parent!.GameObject;
        // The animator and the component below receive the same array, ordered from left to right,
        // so an index means the same card in both.
        var animator = CardRevealView.AddTo(root, cards);
        root.AddComponent<ChestCardWindowProvider>(p => p.component = new ChestCardWindowComponent
        {
            cards = cards,
            animator = animator,
            squadChest = squadChest,
        });
    }

    /// <summary>
    /// Builds one card and returns its provider. The card's texts start empty and its icon has no
    /// shape, and they are filled through the component.
    /// </summary>
    private static CardUIProvider RewardFace(RectTransform row, Vector2 position, Vector2 size)
    {
        var rect = UiBuild.Rect(row, "Card", Top, position, size);
        var background = UiBuild.Panel(rect, Color.Gray, cornerRadius: 30f);
        // Background and icon share one square rect, for a width of 280 a side of 252 with 14 to
        // spare at either edge. The icon is created second, so it is drawn on top.
        var iconBackground = UiBuild.Rect(rect, "Icon Background", Top, new Vector2(0f, -14f), new Vector2(size.X - 28f, size.X - 28f))
            .GameObject.AddComponent<Image>(i =>
            {
                i.sprite = new Sprite(SpriteShapes.Rounded);
                i.raycastTarget = false;
            });
        var icon = UiBuild.Shape(UiBuild.Rect(rect, "Icon", Top, new Vector2(0f, -14f), new Vector2(size.X - 28f, size.X - 28f)), null, Color.White);
        var name = UiBuild.Label(UiBuild.Rect(rect, "Name", Bottom, new Vector2(0f, 70f), new Vector2(size.X - 20f, 60f)), "", 38f, Color.White, bold: true);
        name.autoSize = true;
        name.minFontSize = 22f;
        name.maxFontSize = 38f;
        var level = UiBuild.Label(UiBuild.Rect(rect, "Level", Bottom, new Vector2(0f, 16f), new Vector2(size.X - 20f, 50f)), "", 34f, Color.White, bold: true);

        // The bar hangs below the card's lower edge. The row is 520 high and the card 400, which
        // leaves 120 under the card for it.
        var bar = UiBuild.Rect(rect, "Experience", Bottom, new Vector2(0f, -70f), new Vector2(size.X, 56f));
        UiBuild.Panel(bar, MetaUiBuilder.TrackColor, cornerRadius: 20f, shadow: false);
        var slider = MetaUiBuilder.Bar(bar, new Color(0.40f, 0.70f, 1f));
        var text = UiBuild.Label(UiBuild.Fill(bar, "Text"), "", 32f, Color.White, bold: true);
        // Hidden until something turns it on. The component gets the whole bar object besides the
        // slider and the text, so the three can be shown at once.
        bar.GameObject.SetActive(false);

        return rect.GameObject.AddComponent<CardUIProvider>(p => p.component = new CardUIComponent
        {
            cardBackground = background,
            iconBackground = iconBackground,
            icon = icon,
            name = name,
            level = level,
            experienceSlider = slider,
            experienceText = text,
            experienceBar = bar.GameObject,
        });
    }

    /// <summary>The rarity's plate with a name on it.</summary>
    public static (Image plate, Label name) Nameplate(RectTransform panel, Vector2 position, Vector2 size, float fontSize)
    {
        var rect = UiBuild.Rect(panel, "Nameplate", Top, position, size);
        // A radius of half the height gives fully round ends: 50 for a plate 100 high.
        var plate = UiBuild.Panel(rect, Color.Gray, cornerRadius: size.Y / 2f);
        var name = UiBuild.Label(UiBuild.Fill(rect, "Name", inset: 8f), "", fontSize, Color.White, bold: true);
        name.autoSize = true;
        // The name may shrink to half the given size before it no longer fits, for example from 58
        // to 29. Without wrapping, shrinking is what keeps it on the plate.
        name.minFontSize = fontSize * 0.5f;
        name.maxFontSize = fontSize;
        name.wordWrap = false;
        return (plate, name);
    }

    /// <summary>One of three stat boxes in a row: an icon, a caption and the value.</summary>
    public static Label Stat(RectTransform row, int index, string shape, Color color, string caption, out Image icon, out Label captionLabel)
    {
        // Boxes are 310 wide with a step of 325, so indexes 0 to 2 start at 0, 325 and 650, and
        // the last ends exactly at 960. An index of 3 would fall outside the row.
        var box = UiBuild.Rect(row, caption + " Stat", Left, new Vector2(index * 325f, 0f), new Vector2(310f, 130f), pivot: Left);
        UiBuild.Panel(box, StatColor, cornerRadius: 30f, shadow: false);
        icon = UiBuild.Shape(UiBuild.Rect(box, "Icon", Left, new Vector2(16f, 0f), new Vector2(80f, 80f)), shape, color);
        captionLabel = UiBuild.Label(UiBuild.Rect(box, "Caption", TopLeft, new Vector2(110f, -12f), new Vector2(190f, 44f)), caption, 32f,
            new Color(0.75f, 0.78f, 0.86f), alignment: TextAlignment.MiddleLeft);
        // The value label is the result. The icon and caption come back as out parameters for
        // callers that change them later, and others discard them.
        return UiBuild.Label(UiBuild.Rect(box, "Value", TopLeft, new Vector2(110f, -58f), new Vector2(190f, 60f)), "", 52f, Color.White,
            bold: true, TextAlignment.MiddleLeft);
    }

    private static Label SmallStat(RectTransform column, int index, string shape, Color color, out Image icon)
    {
        // Rows go down by 62 for a height of 60, so the third spans 124 to 184 and stays inside
        // the column's 190.
        var row = UiBuild.Rect(column, "Stat " + index, TopLeft, new Vector2(0f, -index * 62f), new Vector2(320f, 60f));
        icon = UiBuild.Shape(UiBuild.Rect(row, "Icon", Left, Vector2.Zero, new Vector2(52f, 52f)), shape, color);
        return UiBuild.Label(UiBuild.Rect(row, "Value", Left, new Vector2(66f, 0f), new Vector2(250f, 60f)), "", 44f, Color.White, bold: true,
            TextAlignment.MiddleLeft);
    }

    /// <summary>One of three detail texts in a row: "caption value".</summary>
    public static Label Detail(RectTransform row, int index, string caption)
    {
        var box = UiBuild.Rect(row, caption + " Detail", Left, new Vector2(index * 325f, 0f), new Vector2(310f, 70f), pivot: Left);
        // The caption's 200 and the value's 110 share the box's 310, so a longer caption would run
        // into the number.
        UiBuild.Label(UiBuild.Rect(box, "Caption", Left, new Vector2(0f, 0f), new Vector2(200f, 70f)), caption, 30f,
            new Color(0.75f, 0.78f, 0.86f), alignment: TextAlignment.MiddleLeft);
        return UiBuild.Label(UiBuild.Rect(box, "Value", new Vector2(1f, 0.5f), new Vector2(-10f, 0f), new Vector2(110f, 70f)), "", 40f, Color.White,
            bold: true, TextAlignment.MiddleRight);
    }

    private static RectTransform MergeLevelButton(RectTransform row, int index)
    {
        var rect = UiBuild.Rect(row, "Level " + (index + 1), Left, Vector2.Zero, new Vector2(88f, 120f));
        // The layout group in the row decides the position, so the rect's own is zero, and this
        // element tells the group the size to keep.
        rect.GameObject.AddComponent<LayoutElement>(l =>
        {
            l.preferredWidth = 88f;
            l.preferredHeight = 120f;
        });
        var image = rect.GameObject.AddComponent<Image>(i => i.sprite = NormalLevel);
        var button = rect.GameObject.AddComponent<Button>(b => b.targetGraphic = image);
        // Levels are shown counting from 1, while the index counts from 0. The invariant culture
        // keeps the text independent of the device's language settings.
        var label = UiBuild.Label(UiBuild.Fill(rect, "Caption"), (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), 48f,
            Color.White, bold: true);
        UiFeedback.Add(button);
        rect.GameObject.AddComponent<TransformProvider>();
        rect.GameObject.AddComponent<ButtonProvider>();
        // The same image is both the button's target graphic and the value exposed here, so a
        // sprite set through the component changes the button that is seen.
        rect.GameObject.AddComponent<ImageProvider>(p => p.component = new ImageComponent { value = image });
        rect.GameObject.AddComponent<TextMeshProvider>(p => p.component = new TextMeshComponent { value = label });
        rect.GameObject.AddComponent<MergeLevelMarkerProvider>();
        return rect;
    }

    /// <summary>The ability panel: its icon (a lock below the unlock level), name and description.</summary>
    public static SkillUIProvider SkillPanel(RectTransform panel, Vector2 position, string title)
    {
        var rect = UiBuild.Rect(panel, title + " Panel", Top, position, new Vector2(960f, 250f));
        UiBuild.Panel(rect, StatColor, cornerRadius: 32f, shadow: false);
        var iconRect = UiBuild.Rect(rect, "Icon", Left, new Vector2(20f, 0f), new Vector2(190f, 190f));
        // The unlocked and locked pictures fill the same square under separate parents, so
        // switching the two parents swaps the whole icon without touching its parts.
        var iconProxy = UiBuild.Fill(iconRect, "Unlocked");
        var iconBackground = UiBuild.Shape(iconProxy, SpriteShapes.Circle, new Color(0.30f, 0.42f, 0.70f), preserveAspect: false);
        var icon = UiBuild.Shape(UiBuild.Fill(iconProxy, "Picture", inset: 36f), SpriteShapes.Star, UiBuild.AccentColor);
        var lockProxy = UiBuild.Fill(iconRect, "Locked");
        UiBuild.Shape(lockProxy, SpriteShapes.Circle, LockColor, preserveAspect: false);
        var unlockLevel = UiBuild.Label(UiBuild.Fill(lockProxy, "Level"), "", 48f, UiBuild.AccentColor, bold: true);
        // The panel starts in its unlocked state. The component gets both parents, and they have
        // to be switched as a pair, or the lock is drawn over the icon.
        lockProxy.GameObject.SetActive(false);

        var name = UiBuild.Label(UiBuild.Rect(rect, "Name", TopLeft, new Vector2(240f, -20f), new Vector2(690f, 64f)), "", 46f,
            UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);
        var description = UiBuild.Label(UiBuild.Rect(rect, "Description", TopLeft, new Vector2(240f, -90f), new Vector2(690f, 150f)), "", 34f,
            UiBuild.TextColor, alignment: TextAlignment.TopLeft);
        description.wordWrap = true;
        return rect.GameObject.AddComponent<SkillUIProvider>(p => p.component = new SkillUIComponent
        {
            iconBackground = iconBackground,
            icon = icon,
            name = name,
            description = description,
            iconProxy = iconProxy.GameObject,
            lockProxy = lockProxy.GameObject,
            unlockLevel = unlockLevel,
        });
    }

    /// <summary>The panel shown for a kind without an ability.</summary>
    public static SkillUIProvider InDevelopmentPanel(RectTransform panel, Vector2 position)
    {
        var rect = UiBuild.Rect(panel, "No Ability Panel", Top, position, new Vector2(960f, 250f));
        UiBuild.Panel(rect, StatColor, cornerRadius: 32f, shadow: false);
        UiBuild.Label(UiBuild.Fill(rect, "Text", inset: 30f), "No special ability: this unit fights with its weapon alone.", 38f,
            new Color(0.75f, 0.78f, 0.86f)).wordWrap = true;
        rect.GameObject.SetActive(false);
        // No component is filled in, because the text is fixed. The provider is there so that this
        // panel can be passed on as the same type as the ability panel.
        return rect.GameObject.AddComponent<SkillUIProvider>();
    }
}
