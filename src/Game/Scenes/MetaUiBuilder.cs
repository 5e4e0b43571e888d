/*
 * Lays out the menu's chest, task and quest screens as scene objects and hands references to their
 * changing parts to provider components; it only builds, and writes no live amount, timer or
 * progress. Build is the entry point: it puts the column buttons on the main window, then makes
 * the windows. Buttons and windows are tied by name alone: a column button and a panel's close
 * button publish the window's name on the one event that MenuUiBuilder.WindowEvent keeps per run.
 * WindowPanel makes the common frame, each window builder fills it, and the two list windows also
 * get a row template from TaskRow or QuestRow.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Presentation.Notifications;
using static Kelvor.Game.Scenes.Anchors;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The chests, the daily tasks and the quests in the menu: buttons at the sides of the window "World" (the idle chest,
/// the day's tasks and the progression quests on the right, the squad chest and the hero chest with their badges on the
/// left), and the windows they open: "IdleChest", "Tasks", "SquadChest", "HeroicChest" (each chest window holds its
/// slot) and "Quests".
/// </summary>
public static class MetaUiBuilder
{
    /// <summary>
    /// Also sets the pitch of the columns: ColumnButton steps down by this size plus 20, so by 150
    /// per index.
    /// </summary>
    public const float ColumnButtonSize = 130f;
    /// <summary>
    /// Used for the row template's size and its preferred height. With the list's spacing of 14,
    /// six rows take 6 × 150 + 5 × 14 = 970 of the task list's 1080; a seventh would need 1134.
    /// </summary>
    public const float TaskRowHeight = 150f;
    /// <summary>
    /// Seven rows with six gaps of 14 take 994 of the quest list's 1040; an eighth would need 1138.
    /// </summary>
    public const float QuestRowHeight = 130f;
    /// <summary>
    /// Width of both the milestone row and the bar inside it. BuildTasks scales the thresholds by
    /// it, so a bar of another width would no longer line up with its reward spots.
    /// </summary>
    public const float TrackWidth = 700f;

    public const string RewardSparklesPath = "Effects/RewardSparkles";

    /// <summary>The name of a window panel's close button.</summary>
    public const string CloseButtonName = "Close";

    public static readonly Color ChestColor = new(0.62f, 0.40f, 0.16f);
    public static readonly Color TasksColor = new(0.22f, 0.52f, 0.34f);
    public static readonly Color HeroColor = new(0.45f, 0.28f, 0.62f);
    public static readonly Color QuestsColor = new(0.20f, 0.42f, 0.60f);
    public static readonly Color GoColor = new(0.24f, 0.47f, 0.82f);
    /// <summary>
    /// Besides a task's "get" picture, this colours the collect and open buttons, the progress
    /// fills of the rows and the "DONE" text, so a change here shows well beyond the task list.
    /// </summary>
    public static readonly Color GetColor = new(0.26f, 0.62f, 0.30f);
    public static readonly Color TrackColor = new(0.04f, 0.05f, 0.08f, 0.9f);
    public static readonly Color RowColor = new(0.16f, 0.20f, 0.29f, 0.95f);
    /// <summary>
    /// The same colour as RowColor but opaque, because the slot has to hide the "Empty" label lying
    /// under it.
    /// </summary>
    public static readonly Color SlotColor = new(0.16f, 0.20f, 0.29f);
    /// <summary>
    /// The alpha of 0.72 darkens a finished row but lets its text show through.
    /// </summary>
    public static readonly Color DoneColor = new(0.06f, 0.07f, 0.10f, 0.72f);

    /// <summary>Builds the column on <paramref name="world"/> (the window "World"'s body) and the windows on <paramref name="canvas"/>.</summary>
    public static void Build(RectTransform world, Transform canvas, UnityReward?[] trackRewards, int[] trackThresholds, int maxProgress)
    {
        // The board leaves the screen's sides free only near the top: the idle chest, the tasks and the quests on the right,
        // the two chest slots on the left under the lucky points.
        ColumnButton(world, right: true, 0, "CHEST", ChestColor, IdleChestLogicSystem.IdleChestWindow, null);
        ColumnButton(world, right: true, 1, "TASKS", TasksColor, DailyTaskTemplate.TasksWindow, null);
        ColumnButton(world, right: true, 2, "QUESTS", QuestsColor, ProgressionQuestsViewSystem.QuestsWindow, null);
        // The left column starts at index 1, which keeps the place at y -270 free: these two
        // buttons land at -420 and -570.
        ColumnButton(world, right: false, 1, "SQUAD", ChestColor, UnitChestButtonSystem.SquadChestWindow, AmountNotificationType.ChestSquad);
        ColumnButton(world, right: false, 2, "HERO", HeroColor, UnitChestButtonSystem.HeroChestWindow, AmountNotificationType.ChestHero);

        // The windows have to be made under the same name constants the buttons above publish;
        // otherwise a press would name a window that does not exist.
        BuildIdleChest(canvas);
        BuildTasks(canvas, trackRewards, trackThresholds, maxProgress);
        BuildChestWindow(canvas, UnitChestButtonSystem.SquadChestWindow, "SQUAD CHEST", squadChest: true);
        BuildChestWindow(canvas, UnitChestButtonSystem.HeroChestWindow, "HERO CHEST", squadChest: false);
        BuildQuests(canvas);
    }

    /// <summary>
    /// Places a square button at one side of the window, counting down from the top by index, and
    /// makes a click publish the window's name. On the right, index 2 gives y = -210 - 2 × 150 =
    /// -510. With a null badge the button gets none.
    /// </summary>
    private static void ColumnButton(RectTransform world, bool right, int index, string caption, Color color, string window, AmountNotificationType? badge)
    {
        // On the right far enough from the edge for the badge at the button's corner to stay on the screen, and high enough
        // (just under the fight's coin pill) for the third button to stay above the bars of units on the board's far side.
        var position = new Vector2(right ? -60f : 16f, (right ? -210f : -270f) - index * (ColumnButtonSize + 20f));
        // The anchor is the top corner of the chosen side, so the offset has to point inwards:
        // negative x from the right edge, positive x from the left one.
        var rect = UiBuild.Rect(world, caption + " Button", new Vector2(right ? 1f : 0f, 1f), position, new Vector2(ColumnButtonSize, ColumnButtonSize));
        var background = UiBuild.Panel(rect, color, cornerRadius: 30f);
        var button = rect.GameObject.AddComponent<Button>(b => b.targetGraphic = background);
        UiBuild.Label(UiBuild.Fill(rect, "Caption", inset: 6f), caption, 30f, UiBuild.TextColor, bold: true);
        // Fetched once and captured by the listener. WindowEvent returns the same instance
        // throughout a run of the context, so this button and the window's close button share one
        // event.
        var windowEvent = MenuUiBuilder.WindowEvent(world.Context);
        button.onClick.AddListener(() => windowEvent.Publish(window));
        if (badge is { } type) NotificationBuilder.Badge(rect, type);
    }

    /// <summary>
    /// Makes a window with the shared frame (backdrop, title, close button) and returns the panel,
    /// not the window's body, so callers place their content relative to the panel.
    /// </summary>
    internal static RectTransform WindowPanel(Transform canvas, string window, string title, Vector2 size)
    {
        var body = UiWindows.Create(canvas, window);
        // The backdrop is on the window's body, behind the panel, so it appears and disappears
        // together with the window.
        body.GameObject.AddComponent<Image>(i => i.color = new Color(0f, 0f, 0f, 0.55f));
        var panel = UiBuild.Rect(body, "Panel", Center, Vector2.Zero, size);
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 48f);
        // The title is 240 narrower than the panel, for instance 680 on a panel of 920, to leave
        // room at the sides for the close button in the corner.
        UiBuild.Label(UiBuild.Rect(panel, "Title", Top, new Vector2(0f, -30f), new Vector2(size.X - 240f, 100f)), title, 64f, UiBuild.AccentColor, bold: true);
        var close = UiBuild.Button(panel, CloseButtonName, new Vector2(1f, 1f), new Vector2(-20f, -20f), new Vector2(120f, 120f), "X", new Color(0.55f, 0.20f, 0.20f));
        var windowEvent = MenuUiBuilder.WindowEvent(canvas.Context);
        // Sends the same message as the button that opens the window: the event toggles, so
        // publishing the name of an open window closes it.
        close.onClick.AddListener(() => windowEvent.Publish(window));
        return panel;
    }

    /// <summary>
    /// Creates the widgets first, then puts two providers on the same panel: one component takes
    /// the amounts and the collect buttons, the other the icon, its two state sprites and the
    /// canvas group.
    /// </summary>
    private static void BuildIdleChest(Transform canvas)
    {
        var panel = WindowPanel(canvas, IdleChestLogicSystem.IdleChestWindow, "IDLE CHEST", new Vector2(920f, 980f));
        var iconRect = UiBuild.Rect(panel, "Chest", Top, new Vector2(0f, -160f), new Vector2(220f, 220f));
        // Starts with the star, the sprite the view component below also holds for a chest in
        // progress. The picture is decoration, so it takes no pointer hits.
        var icon = iconRect.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Star);
            i.color = UiBuild.AccentColor;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });

        // The rows are 120 high and 140 apart, which leaves 20 between them.
        var (coinsAmount, coinsRate) = AmountRow(panel, -420f, SpriteShapes.Coin);
        var (gemsAmount, gemsRate) = AmountRow(panel, -560f, SpriteShapes.Gem);
        var collect = UiBuild.Button(panel, "Collect", Bottom, new Vector2(-200f, 50f), new Vector2(360f, 150f), "Collect", GetColor);
        var collectX3 = UiBuild.Button(panel, "Collect x3", Bottom, new Vector2(200f, 50f), new Vector2(360f, 150f), "Collect ×3", GoColor);
        // Hidden from the start but still handed to the component below, through which it can be
        // shown later.
        collectX3.GameObject.SetActive(false);

        // This group spans the whole panel, title and close button included; in BuildChestWindow
        // it spans only the slot.
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        panel.GameObject.AddComponent<IdleChestProvider>(p => p.component = new IdleChestComponent
        {
            coinsAmount = coinsAmount,
            coinsRate = coinsRate,
            gemsAmount = gemsAmount,
            gemsRate = gemsRate,
            collect = collect,
            collectX3 = collectX3,
        });
        panel.GameObject.AddComponent<ChestViewProvider>(p => p.component = new ChestViewComponent
        {
            buttonIcon = icon,
            buttonIconInProgress = new Sprite(SpriteShapes.Star),
            buttonIconComplete = new Sprite(SpriteShapes.Heart),
            canvasGroup = group,
        });
    }

    /// <summary>
    /// Builds one currency row and returns only the two labels that change; the icon stays as
    /// iconName sets it, and the same name tells the row objects apart. The columns just meet: with
    /// pivots at their anchors, the amount spans 140 to 440 and the rate 440 to 770 of the row's
    /// 800.
    /// </summary>
    private static (Label amount, Label rate) AmountRow(RectTransform panel, float y, string iconName)
    {
        var row = UiBuild.Rect(panel, iconName + " Row", Top, new Vector2(0f, y), new Vector2(800f, 120f));
        UiBuild.Panel(row, RowColor, cornerRadius: 30f, shadow: false);
        UiBuild.Rect(row, "Icon", Left, new Vector2(24f, 0f), new Vector2(90f, 90f)).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(iconName);
            i.raycastTarget = false;
        });
        var amount = UiBuild.Label(UiBuild.Rect(row, "Amount", Left, new Vector2(140f, 0f), new Vector2(300f, 100f)), "x0", 58f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);
        var rate = UiBuild.Label(UiBuild.Rect(row, "Rate", Right, new Vector2(-30f, 0f), new Vector2(330f, 100f)), "", 44f,
            UiBuild.AccentColor, alignment: TextAlignment.MiddleRight);
        return (amount, rate);
    }

    /// <summary>
    /// Builds the squad and the hero chest window from one layout. The flag squadChest picks the
    /// empty text, the icon's tint and the price's currency picture (coin for squad, gem for hero),
    /// and goes into the component so that its users can tell the two slots apart.
    /// </summary>
    private static void BuildChestWindow(Transform canvas, string window, string title, bool squadChest)
    {
        var panel = WindowPanel(canvas, window, title, new Vector2(920f, 900f));
        // Under the slot, which hides it while it holds a chest.
        UiBuild.Label(UiBuild.Rect(panel, "Empty", Center, new Vector2(0f, -40f), new Vector2(800f, 200f)),
            squadChest ? "No squad chest yet.\nWin chests on the daily track." : "No hero chest yet.\nWin chests on the daily track.",
            44f, UiBuild.TextColor).wordWrap = true;
        var slot = UiBuild.Rect(panel, "Slot", Top, new Vector2(0f, -150f), new Vector2(840f, 700f));
        // On the slot rather than the panel, so fading the slot out leaves the title, the close
        // button and the "Empty" text visible.
        var group = slot.GameObject.AddComponent<CanvasGroup>();
        UiBuild.Panel(slot, SlotColor, cornerRadius: 40f, shadow: false);

        var iconObject = UiBuild.Rect(slot, "Chest Icon", Top, new Vector2(0f, -30f), new Vector2(200f, 200f));
        var icon = iconObject.GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Star);
            i.color = squadChest ? UiBuild.AccentColor : new Color(0.78f, 0.55f, 0.98f);
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var timer = UiBuild.Label(UiBuild.Rect(slot, "Timer", Top, new Vector2(0f, -250f), new Vector2(700f, 100f)), "", 68f, UiBuild.TextColor, bold: true);
        // Reaches the component as buttonText, although it sits on the slot under the timer and
        // not inside a button.
        var buttonText = UiBuild.Label(UiBuild.Rect(slot, "Time Left", Top, new Vector2(0f, -340f), new Vector2(700f, 60f)), "", 36f, UiBuild.AccentColor);

        // The button's own caption must stay its child 0, because the loop below blanks the label
        // it finds there. Add further children, like the two that follow, only after the button is
        // made.
        var collect = UiBuild.Button(slot, "Open", Bottom, new Vector2(-190f, 40f), new Vector2(360f, 200f), "", GetColor);
        var openText = UiBuild.Label(UiBuild.Rect(collect, "Open Text", Top, new Vector2(0f, -10f), new Vector2(340f, 120f)), "", 46f, UiBuild.TextColor, bold: true);
        // A container for the currency picture and the amount. The component gets this object as
        // well as the amount's label, so the whole price can be hidden in one step.
        var price = UiBuild.Rect(collect, "Price", Bottom, new Vector2(0f, 12f), new Vector2(300f, 64f));
        UiBuild.Rect(price, "Currency", Left, new Vector2(40f, 0f), new Vector2(56f, 56f)).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(squadChest ? SpriteShapes.Coin : SpriteShapes.Gem);
            i.raycastTarget = false;
        });
        var openPrice = UiBuild.Label(UiBuild.Rect(price, "Amount", Right, new Vector2(-30f, 0f), new Vector2(160f, 64f)), "", 46f,
            UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);

        // Both buttons are 360 wide and centred 190 to either side of the middle, which leaves a
        // gap of 20 between them.
        var decrease = UiBuild.Button(slot, "Video", Bottom, new Vector2(190f, 40f), new Vector2(360f, 200f), "", GoColor);
        var decreaseText = UiBuild.Label(UiBuild.Fill(decrease, "Video Text", inset: 12f), "", 46f, UiBuild.TextColor, bold: true);

        // The buttons' own captions stay empty: the slot's states write the texts.
        foreach (var caption in new[] { collect, decrease })
            caption.GameObject.Transform.GetChild(0).GameObject.GetComponent<Label>()!.text = "";

        slot.GameObject.AddComponent<UnitChestProvider>(p => p.component = new UnitChestComponent
        {
            squadChest = squadChest,
            timer = timer,
            collect = collect,
            decreaseTimer = decrease,
            decreaseText = decreaseText,
            openPriceText = openPrice,
            openText = openText,
            price = price.GameObject,
            chestIcon = iconObject.GameObject,
            buttonText = buttonText,
        });
        slot.GameObject.AddComponent<ChestViewProvider>(p => p.component = new ChestViewComponent
        {
            buttonIcon = icon,
            buttonIconInProgress = new Sprite(SpriteShapes.Star),
            buttonIconComplete = new Sprite(SpriteShapes.Heart),
            canvasGroup = group,
        });
    }

    /// <summary>
    /// Builds the milestone track above the task list. trackRewards and thresholds are parallel
    /// arrays, where entry i of one belongs to entry i of the other, and maxProgress is the score
    /// at the track's right end.
    /// </summary>
    private static void BuildTasks(Transform canvas, UnityReward?[] trackRewards, int[] thresholds, int maxProgress)
    {
        var panel = WindowPanel(canvas, DailyTaskTemplate.TasksWindow, "DAILY TASKS", new Vector2(1000f, 1560f));
        UiBuild.Label(UiBuild.Rect(panel, "Ends Caption", Top, new Vector2(-110f, -130f), new Vector2(360f, 60f)), "New tasks in", 38f, UiBuild.TextColor,
            alignment: TextAlignment.MiddleRight);
        var countdown = UiBuild.Label(UiBuild.Rect(panel, "Countdown", Top, new Vector2(190f, -130f), new Vector2(220f, 60f)), "", 44f,
            UiBuild.AccentColor, bold: true, TextAlignment.MiddleLeft);

        // Shifted 40 to the right to make room for the score: the track spans -310 to 390 from the
        // panel's middle, and the score -480 to -360.
        var trackRow = UiBuild.Rect(panel, "Track", Top, new Vector2(40f, -240f), new Vector2(TrackWidth, 150f));
        var score = UiBuild.Label(UiBuild.Rect(panel, "Score", Top, new Vector2(-420f, -265f), new Vector2(120f, 100f)), "0", 60f, UiBuild.AccentColor, bold: true);
        var track = UiBuild.Rect(trackRow, "Bar", Bottom, new Vector2(0f, 20f), new Vector2(TrackWidth, 36f));
        UiBuild.Panel(track, TrackColor, cornerRadius: 18f, shadow: false);
        var slider = Bar(track, UiBuild.AccentColor);

        // Keyed by threshold, so the thresholds must differ for each spot to keep an entry of its
        // own.
        var rewards = new UnitySerializedDictionary<int, DailyMilestoneReward>();
        // Stops at the end of the shorter array, so a threshold without a reward entry, or the
        // reverse, gets no spot. An entry that is null still gets its spot, with a null reward.
        for (var i = 0; i < thresholds.Length && i < trackRewards.Length; i++)
        {
            // Turns a score into an offset from the track's middle: with a maximum of 100, a
            // threshold of 20 gives 0.2 × 700 - 350 = -210, and 100 gives 350, the right end. The
            // cast avoids integer division, and a maximum of zero or less puts the spots in the
            // middle instead of dividing by it.
            var x = maxProgress > 0 ? (float)thresholds[i] / maxProgress * TrackWidth - TrackWidth / 2f : 0f;
            var spot = UiBuild.Rect(trackRow, "Reward " + thresholds[i], Top, new Vector2(x, 0f), new Vector2(96f, 96f));
            UiBuild.Panel(spot, RowColor, cornerRadius: 48f, shadow: false);
            // Gets no sprite here; the image goes into the milestone's entry together with the
            // reward it stands for.
            var icon = UiBuild.Rect(spot, "Icon", Center, Vector2.Zero, new Vector2(70f, 70f)).GameObject.AddComponent<Image>(img =>
            {
                img.color = UiBuild.AccentColor;
                img.preserveAspect = true;
                img.raycastTarget = false;
            });
            UiBuild.Label(UiBuild.Rect(spot, "Threshold", Bottom, new Vector2(0f, -46f), new Vector2(96f, 40f)), thresholds[i].ToString(System.Globalization.CultureInfo.InvariantCulture),
                30f, UiBuild.TextColor, bold: true);
            var particles = UiBuild.Rect(spot, "Particles", Center, Vector2.Zero, new Vector2(150f, 150f));
            particles.GameObject.AddComponent<Image>(img =>
            {
                img.sprite = new Sprite(SpriteShapes.Star);
                img.color = new Color(1f, 0.92f, 0.45f, 0.8f);
                img.raycastTarget = false;
            });
            // The sparkles become a child of the glow, so switching the glow's object, stored
            // below as particleSystem, shows or hides both.
            AddSparkles(particles);
            particles.GameObject.SetActive(false);
            rewards[thresholds[i]] = new DailyMilestoneReward { icon = icon, reward = trackRewards[i], particleSystem = particles.GameObject };
        }

        var list = UiBuild.Rect(panel, "Task List", Top, new Vector2(0f, -430f), new Vector2(940f, 1080f));
        // Without forced expansion the rows keep the preferred height from their LayoutElement;
        // otherwise a short list would stretch them over the whole area.
        list.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.spacing = 14f;
            l.childAlignment = TextAlignment.TopCenter;
            l.childForceExpandHeight = false;
        });

        // The list starts without rows: the component carries the row template and the parent to
        // put the rows under, and taskTemplates starts empty.
        panel.GameObject.AddComponent<DailyMilestoneProvider>(p => p.component = new DailyMilestoneComponent
        {
            progressSlider = slider,
            rewardsUpdateTime = countdown,
            scoreAmount = score,
            taskParent = list.Transform,
            taskPrefab = TaskRow(),
            maxProgress = maxProgress,
            rewards = rewards,
            taskTemplates = [],
        });
    }

    /// <summary>One row of the task list: the task's text, its progress bar, its rewards and the action button.</summary>
    private static DailyTaskProvider TaskRow()
    {
        var root = SceneObject.CreateTemplate("Task Row");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(940f, TaskRowHeight));
        // The list's layout group reads the height from here, so it has to match the size set
        // above.
        root.AddComponent<LayoutElement>(l => l.preferredHeight = TaskRowHeight);
        UiBuild.Panel(rect, RowColor, cornerRadius: 30f, shadow: false);
        var description = UiBuild.Label(UiBuild.Rect(rect, "Description", new Vector2(0f, 1f), new Vector2(24f, -12f), new Vector2(560f, 60f)), "", 34f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);
        // Long task texts shrink from 34 down to 22 to fit the fixed width of 560.
        description.autoSize = true;
        description.minFontSize = 22f;
        description.maxFontSize = 34f;
        // The row's lower line is packed from left to right: progress 24 to 354, points 370 to
        // 460, coins 470 to 590, gems 600 to 720. The action button begins at 940 - 18 - 190 =
        // 732, so widening one of them means moving the others.
        var track = UiBuild.Rect(rect, "Progress", new Vector2(0f, 0f), new Vector2(24f, 22f), new Vector2(330f, 30f));
        UiBuild.Panel(track, TrackColor, cornerRadius: 15f, shadow: false);
        var slider = Bar(track, GetColor);
        var progressText = UiBuild.Label(UiBuild.Fill(track, "Amount"), "", 26f, UiBuild.TextColor, bold: true);
        var points = UiBuild.Label(UiBuild.Rect(rect, "Points", new Vector2(0f, 0f), new Vector2(370f, 14f), new Vector2(90f, 50f)), "", 32f,
            UiBuild.AccentColor, bold: true);
        var coins = RewardLabel(rect, new Vector2(470f, 14f), SpriteShapes.Coin);
        var gems = RewardLabel(rect, new Vector2(600f, 14f), SpriteShapes.Gem);

        var actionRect = UiBuild.Rect(rect, "Action", Right, new Vector2(-18f, 0f), new Vector2(190f, 120f));
        var actionBackground = UiBuild.Panel(actionRect, GoColor, cornerRadius: 30f);
        var action = actionRect.GameObject.AddComponent<Button>(b => b.targetGraphic = actionBackground);
        var actionText = UiBuild.Label(UiBuild.Fill(actionRect, "Caption"), "", 46f, UiBuild.TextColor, bold: true);
        // Has zero size, as does the "get" picture below, so neither covers the button. They reach
        // the component as images carrying the colour of each state, while the visible background
        // is the button's target graphic.
        var go = UiBuild.Rect(actionRect, "Go Picture", Center, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.color = GoColor;
            i.raycastTarget = false;
        });
        var get = UiBuild.Rect(actionRect, "Get Picture", Center, Vector2.Zero, Vector2.Zero).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.color = GetColor;
            i.raycastTarget = false;
        });

        // Added last so that it draws over the rest of the row. At 750 to 900 of the row's 940,
        // the "DONE" text lies over the action button.
        var locked = DoneMark(rect, -40f, 40f);

        return root.AddComponent<DailyTaskProvider>(p => p.component = new DailyTaskComponent
        {
            goButton = go,
            getButton = get,
            progressSlider = slider,
            progressText = progressText,
            actionButton = action,
            actionButtonText = actionText,
            description = description,
            rewardPoints = points,
            rewardCoins = coins,
            rewardGems = gems,
            lockedBackground = locked,
        });
    }

    /// <summary>
    /// Same pattern as the task list: an empty layout group, plus a component holding the row
    /// template and the parent for the rows.
    /// </summary>
    private static void BuildQuests(Transform canvas)
    {
        var panel = WindowPanel(canvas, ProgressionQuestsViewSystem.QuestsWindow, "QUESTS", new Vector2(1000f, 1240f));
        var list = UiBuild.Rect(panel, "Quest List", Top, new Vector2(0f, -160f), new Vector2(940f, 1040f));
        list.GameObject.AddComponent<VerticalLayoutGroup>(l =>
        {
            l.spacing = 14f;
            l.childAlignment = TextAlignment.TopCenter;
            l.childForceExpandHeight = false;
        });
        panel.GameObject.AddComponent<ProgressionQuestsViewProvider>(p => p.component = new ProgressionQuestsViewComponent
        {
            rowParent = list.Transform,
            rowPrefab = QuestRow(),
        });
    }

    /// <summary>One row of the quest list: what the quest asks for, its progress bar with the amount, and the done mark.</summary>
    private static ProgressionQuestRowProvider QuestRow()
    {
        var root = SceneObject.CreateTemplate("Quest Row");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(940f, QuestRowHeight));
        root.AddComponent<LayoutElement>(l => l.preferredHeight = QuestRowHeight);
        UiBuild.Panel(rect, RowColor, cornerRadius: 30f, shadow: false);
        var description = UiBuild.Label(UiBuild.Rect(rect, "Description", Left, new Vector2(30f, 0f), new Vector2(430f, 80f)), "", 44f,
            UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);
        // The offset of 190 keeps the bar clear of the "DONE" text: the bar spans 480 to 750 of
        // the row's 940, and the text 770 to 920.
        var track = UiBuild.Rect(rect, "Progress", Right, new Vector2(-190f, 0f), new Vector2(270f, 56f));
        UiBuild.Panel(track, TrackColor, cornerRadius: 28f, shadow: false);
        var slider = Bar(track, GetColor);
        var progressText = UiBuild.Label(UiBuild.Fill(track, "Amount"), "", 36f, UiBuild.TextColor, bold: true);

        var done = DoneMark(rect, -20f, 44f);

        return root.AddComponent<ProgressionQuestRowProvider>(p => p.component = new ProgressionQuestRowComponent
        {
            description = description,
            progressSlider = slider,
            progressText = progressText,
            doneBackground = done,
        });
    }

    /// <summary>The "DONE" cover of a finished row, hidden until the row is done.</summary>
    private static SceneObject DoneMark(RectTransform row, float checkX, float fontSize)
    {
        // Fills the whole row, so callers add it after the row's other content. The returned
        // object is what their component switches on; checkX is the text's offset from the right
        // edge, negative to move it inwards.
        var done = UiBuild.Fill(row, "Done");
        UiBuild.Panel(done, DoneColor, cornerRadius: 30f, shadow: false);
        UiBuild.Label(UiBuild.Rect(done, "Check", Right, new Vector2(checkX, 0f), new Vector2(150f, 100f)), "DONE", fontSize, GetColor, bold: true);
        done.GameObject.SetActive(false);
        return done.GameObject;
    }

    /// <summary>
    /// Returns only the amount's label, since the icon never changes here. Icon and amount take 44
    /// + 72 = 116 of the width of 120.
    /// </summary>
    private static Label RewardLabel(RectTransform row, Vector2 position, string iconName)
    {
        var rect = UiBuild.Rect(row, iconName + " Reward", new Vector2(0f, 0f), position, new Vector2(120f, 50f));
        UiBuild.Rect(rect, "Icon", Left, Vector2.Zero, new Vector2(44f, 44f)).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(iconName);
            i.raycastTarget = false;
        });
        return UiBuild.Label(UiBuild.Rect(rect, "Amount", Right, Vector2.Zero, new Vector2(72f, 50f)), "", 30f, UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft);
    }

    /// <summary>
    /// Puts a display-only progress bar into an existing track and returns its slider. The value is
    /// a fraction from 0 to 1, not a count: 3 of 12 has to be written as 0.25.
    /// </summary>
    internal static Slider Bar(RectTransform track, Color color)
    {
        // The inset leaves a rim of the track visible round the fill: a track 36 high gets a fill
        // 28 high.
        var area = UiBuild.Fill(track, "Fill Area", inset: 4f);
        var fill = UiBuild.Fill(area, "Fill");
        fill.GameObject.AddComponent<Image>(i =>
        {
            i.color = color;
            i.sprite = new Sprite(SpriteShapes.Rounded);
            i.cornerRadius = 12f;
            i.raycastTarget = false;
        });
        return area.GameObject.AddComponent<Slider>(s =>
        {
            // Keeps the player from dragging the bar; only code moves it.
            s.interactable = false;
            s.minValue = 0f;
            s.maxValue = 1f;
            s.fillRect = fill;
            s.value = 0f;
        });
    }

    /// <summary>Gold sparkles rising round a granted milestone reward, while its glow shows.</summary>
    private static void AddSparkles(RectTransform glow)
    {
        // Takes only the effect's first emitter. If the effect does not load or has no emitters,
        // the method stops here and the milestone keeps its plain glow image.
        if (glow.Context.Resources.Load<ParticleEffect>(RewardSparklesPath)?.emitters.FirstOrDefault() is not { } emitter) return;
        var system = glow.GameObject.AddComponent<ParticleSystem>(p => p.emitter = emitter);
        var sparkles = UiBuild.Rect(glow, "Sparkles", Center, Vector2.Zero, new Vector2(10f, 10f));
        // The particle system sits on the glow itself; this image on the child draws it as part of
        // the interface.
        sparkles.GameObject.AddComponent<ParticleImage>(i => i.system = system);
    }
}
