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
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Quests;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Meta.Wallet;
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

        var store = StoreWindowsBuilder.Systems(SceneAssets.Load<CurrenciesData>(context, CurrenciesData.ResourceName));
        var menu = new Installer(
            "Menu",
            new CloudInitializationSystem { heroSetting = heroSetting },
            new WorldInitializationSystem { battleScene = GameScenes.Battle },
            new MenuInitializationSystem(),
            new GameStateCanvasSystem(),
            new GameStateSystem(),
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
            new RemoveComponentsSystem(),
            new UnservedRequestsExpirySystem());
        scene.AddInstaller(menu);
        AudioBuilder.AddSystems(menu);
        var menuUi = MenuUiBuilder.Build(scene);
        NotificationBuilder.Build(scene);
        SquadCollectionBuilder.Build(menuUi.World);
        CurrencyCounterBuilder.Build(menuUi.Currencies.Transform, CurrencyType.Coins);
        StoreWindowsBuilder.Build(menuUi.World, store);
        MetaUiBuilder.Build(menuUi.World, menuCanvas, DailyTrackRewards(context), DailyTrackThresholds, DailyTrackMaxProgress);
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

        return canvas.Transform;
    }
}
