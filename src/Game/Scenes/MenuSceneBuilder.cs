using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.DevTools.Report;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Heroes;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Talents;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Tutorial.Actions;
using Kelvor.Game.Presentation.Tutorial.Targets;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Services.Ads;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Services.Purchasing;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The menu scene: the player's entities are built from the document here, the battle scene is loaded beside it,
/// and it holds the menu's interface (the battle button) and the systems that live as long as a run: game state,
/// saves, the device lock's pings, timers. The order is in SCENES.md.
/// </summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public string Name => GameScenes.Menu;

    public void Build(GameScene scene)
    {
        var context = scene.Context;
        var heroSetting = SceneAssets.Load<HeroSetting>(context, "HeroSetting");
        var chestSetting = SceneAssets.Load<ChestSetting>(context, "Chests/ChestSetting")
            ?? throw new InvalidOperationException("The chest settings (Chests/ChestSetting) are missing from the content.");

        new SceneObject(scene, "Application Focus").AddComponent<ApplicationFocusProvider>();
        var menuCanvas = BuildMenuCanvas(context);
        var talents = new PlayerTalentsInitializer { collection = SceneAssets.Load<PlayerTalentsCollection>(context, TalentsWindowBuilder.CollectionPath) };
        var spinPrice = new SpinPriceViewSystem();

        var store = StoreWindowsBuilder.Systems(SceneAssets.Load<CurrenciesData>(context, CurrenciesData.ResourceName));
        var menu = new Installer(
            "Menu",
            new CloudInitializationSystem { heroSetting = heroSetting },
            // The units' portraits before anything shows a card; the library once the unlocked cards exist.
            new CardPortraitSystem { stage = PreviewBuilder.PortraitStage(context) },
            new SpawnSnarvLibrarySystem { cardConfig = SceneAssets.Load<CardConfig>(context, "CardConfig") },
            new WorldInitializationSystem { battleScene = GameScenes.Battle },
            new MenuInitializationSystem(),
            new GameStateCanvasSystem(),
            new GameStateSystem(),
            // Before the wallet: an upgrade's price is applied and saved in the frame the hero's new level is.
            new UpgradeHeroSystem { heroSetting = heroSetting },
            new SelectHeroSystem { heroSetting = heroSetting },
            new PurchaseSystem(),
            new AnalyticsSystem { setting = SceneAssets.Load<AnalyticsSetting>(context, "Analytics/AnalyticsSetting") },
            new RemovePurchaseEntitiesSystem(),
            new PurchaseFailedSystem(),
            new SoftPurchaseSystem(),
            new BuyCurrencySystem(),
            store.Spawner,
            store.Checkout,
            new NewPublisherAnalyticsSystem(),
            new AnalyticsDataSystem { providers = SceneAssets.Load<AnalyticsSetting>(context, "Analytics/AnalyticsSetting")?.providers ?? [] },
            new WalletSystem { currenciesData = SceneAssets.Load<CurrenciesData>(context, CurrenciesData.ResourceName) },
            new CurrencyViewSystem(),
            new ADSSystem(),
            RewardedVideoOverlayBuilder.Build(scene),
            new IdleChestLogicSystem { chestSetting = chestSetting },
            new IdleChestViewSystem { chestSetting = chestSetting },
            new UnitChestLogicSystem { chestSetting = chestSetting },
            new AddUnitChestSystem { chestSetting = chestSetting },
            new UnitChestButtonSystem { chestSetting = chestSetting },
            new UnitChestViewSystem(),
            new UnitChestRewardSystem { heroSetting = heroSetting },
            new ProgressionQuestsSystem(),
            new ProgressionQuestsViewSystem(),
            new RewardsSystem(),
            // The card windows of the quests' and the daily track's rewards, before the heroes they unlock or raise are served.
            new RewardsNotificationsSystem { cardSetting = SceneAssets.Load<CardConfig>(context, "CardConfig") },
            new CardRewardSystem { heroSetting = heroSetting, cardConfig = SceneAssets.Load<CardConfig>(context, "CardConfig") },
            new HeroGrantExperienceSystem { heroSetting = heroSetting },
            new HeroUnlockSystem(),
            new PlayerTalentsInstanceInitSystem(),
            new PlayerTalentsInfoRenderSystem(),
            new PlayerTalentsRewardRenderSystem(),
            new PlayerTalentsRouletteSystem(),
            // After the raise, so a raised talent's level is saved in the frame its price is.
            talents,
            spinPrice,
            new DailyMilestoneSystem { templates = context.Resources.LoadAll<DailyTaskTemplate>(SceneAssets.ResourcePath(context) + "DailyTasks").ToArray() },
            new SaveToCloudSystem { heroSetting = heroSetting },
            new IdleChestSaveSystem(),
            new DailyTaskSaveSystem(),
            new AccountEngagingSystem { updateTimePeriod = 10 },
            new DelaySystem(),
            new BasicOperationsSystem(),
            new RestartGameSystem { bootScene = GameScenes.Boot },
            new RunReportSystem(),
            new ResetComponentsSystem(),
            new RemoveComponentsSystem());
        scene.AddInstaller(menu);
        AudioBuilder.AddSystems(menu);
        var menuUi = MenuUiBuilder.Build(scene);
        NotificationBuilder.Build(scene);
        SquadCollectionBuilder.Build(menuUi.World);
        CurrencyCounterBuilder.Build(menuUi.Currencies.Transform, CurrencyType.Coins);
        StoreWindowsBuilder.Build(menuUi.World, store);
        MetaUiBuilder.Build(menuUi.World, menuCanvas, DailyTrackRewards(context), DailyTrackThresholds, DailyTrackMaxProgress);
        TutorialBuilder.Build(scene);
        talents.roulette = spinPrice.roulette = TalentsWindowBuilder.Build(menuCanvas);
        var preview = PreviewBuilder.BuildStage(context);
        CardScreensBuilder.BuildMenu(menuCanvas, preview);
        HeroScreensBuilder.Build(menuCanvas, preview);
        SettingsWindowBuilder.Build(menuCanvas);
        // Last, over the menu's top bar: the card info of a unit or offer held on the board.
        CardScreensBuilder.BuildBattleCardInfo(menuCanvas, preview);
    }

    /// <summary>The score thresholds of the daily milestone track and the score at its end.</summary>
    private static readonly int[] DailyTrackThresholds = [30, 60, 90, 120];
    private const int DailyTrackMaxProgress = 120;

    private static UnityReward?[] DailyTrackRewards(EngineContext context) =>
    [
        SceneAssets.Load<UnityReward>(context, "DailyRewards/DailyCoins300"),
        SceneAssets.Load<UnityReward>(context, "DailyRewards/DailySquadChest"),
        SceneAssets.Load<UnityReward>(context, "DailyRewards/DailyGems20"),
        SceneAssets.Load<UnityReward>(context, "DailyRewards/DailyHeroChest"),
    ];

    private static Transform BuildMenuCanvas(EngineContext context)
    {
        var canvas = UiBuild.Canvas(context, "Menu Canvas", sortingOrder: 10);
        canvas.GameObject.AddComponent<GameStateProvider>(p => p.component = new GameStateComponent { state = GameState.Menu });

        // The bar leaves the right end of the bottom row to the shop's reroll button, which lives on the battle canvas.
        var bar = UiBuild.Rect(canvas, MenuUiBuilder.BottomBarName, new Vector2(0f, 0f), new Vector2(30f, 80f), new Vector2(780f, 150f));
        UiBuild.Panel(bar, UiBuild.PanelColor);
        var battle = UiBuild.Button(bar, "Battle Button", new Vector2(1f, 0.5f), new Vector2(-20f, 0f), new Vector2(540f, 130f),
            "BATTLE", new Color(0.90f, 0.36f, 0.20f));
        battle.GameObject.AddComponent<BattleButtonProvider>(p => p.component = new BattleButtonComponent
        {
            rectTransform = RectTransform.Of(battle.GameObject)!,
            button = battle,
            active = true,
        });
        battle.GameObject.AddComponent<TutorialBattleButtonTargetProvider>(p => p.component = new TutorialBattleButtonTargetComponent
        {
            rectTransform = RectTransform.Of(battle.GameObject)!,
        });
        battle.GameObject.AddComponent<GameplayButtonsProvider>(p => p.component = new GameplayButtonsComponent { battle = [battle] });

        return canvas.Transform;
    }
}
