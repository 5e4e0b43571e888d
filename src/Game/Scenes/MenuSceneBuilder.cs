using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.DevTools.Report;
using Kelvor.Game.Meta;
using Kelvor.Game.Presentation;
using Kelvor.Game.Services;
using Kelvor.Game.Services.Ads;
using Kelvor.Game.Services.Analytics;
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
        var heroSetting = SceneAssets.Load<HeroSetting>("HeroSetting");

        new SceneObject("Application Focus").AddComponent<ApplicationFocusProvider>();
        BuildMenuCanvas();

        var menu = new Installer(
            "Menu",
            new CloudInitializationSystem { heroSetting = heroSetting },
            new WorldInitializationSystem { battleScene = GameScenes.Battle },
            new MenuInitializationSystem(),
            new GameStateCanvasSystem(),
            new GameStateSystem(),
            new AnalyticsSystem { setting = SceneAssets.Load<AnalyticsSetting>("Analytics/AnalyticsSetting") },
            new NewPublisherAnalyticsSystem(),
            new AnalyticsDataSystem { providers = SceneAssets.Load<AnalyticsSetting>("Analytics/AnalyticsSetting")?.providers ?? [] },
            new WalletSystem { currenciesData = SceneAssets.Load<CurrenciesData>(CurrenciesData.ResourceName) },
            new CurrencyViewSystem(),
            new ADSSystem(),
            RewardedVideoOverlayBuilder.Build(),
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
        AudioBuilder.AddSystems(menu);
        scene.AddInstaller(menu);
        var menuUi = MenuUiBuilder.Build(scene);
        NotificationBuilder.Build(scene);
        SquadCollectionBuilder.Build(menuUi.World);
        CurrencyCounterBuilder.Build(menuUi.Currencies.Transform, CurrencyType.Coins);
    }

    private static void BuildMenuCanvas()
    {
        var canvas = UiBuild.Canvas("Menu Canvas", sortingOrder: 10);
        canvas.GameObject.AddComponent<GameStateProvider>(p => p.component = new GameStateComponent { state = GameState.Menu });

        var bar = UiBuild.Rect(canvas, "Bottom Bar", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(1000f, 220f));
        UiBuild.Panel(bar, UiBuild.PanelColor);
        var battle = UiBuild.Button(bar, "Battle Button", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(560f, 150f),
            "BATTLE", new Color(0.90f, 0.36f, 0.20f));
        battle.GameObject.AddComponent<BattleButtonProvider>(p => p.component = new BattleButtonComponent
        {
            rectTransform = RectTransform.Of(battle.GameObject)!,
            button = battle,
            active = true,
        });
    }
}
