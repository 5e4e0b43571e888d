using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Services.Analytics;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.Battle.GameOver;

/// <summary>
/// The game-over window (late update). It wires the window's buttons once; on a match end it shows "You Win" or
/// "You Lose", the matching background behind the reward tiles (none without tiles) and the double-coins button while
/// a rewarded video is available and the match paid coins to double (never an offer of twice 0), strikes the
/// winners' victory pose and notes where the run goes on (a new arena after a win, the same after a loss). A watched
/// video pays the game over's coins twice more and the coin tile and the battle screen's coin counter show three times
/// them. The claim reports the stage end with what the tiles show, sends the run on, returns to the menu state and
/// closes the window. Keeps the last match's result and the local time it ended for that report.
/// </summary>
public sealed class GameOverSystem : LateUpdateSystem
{
    public const string WinText = "You Win";
    public const string LoseText = "You Lose";
    public const string VideoPlacement = "GameOverMultiplier";
    public const string NoCoinRecordMessage = "GameOverCoinsRewardComponent doesn't exist";

    private bool battleResult;
    private DateTime lastMatchEnded;
    private bool reportedNoAds;

    private Action claimAction = null!;
    private Action videoAction = null!;

    private Filter newWindows = null!;
    private Filter wiredWindows = null!;
    private Filter endedEvents = null!;
    private Filter ads = null!;
    private Filter animatedTeamA = null!;
    private Filter animatedTeamB = null!;
    private Filter videoRequests = null!;
    private Filter coinRecords = null!;
    private Filter coinCounters = null!;
    private Filter currentLevels = null!;
    private Filter locationModes = null!;

    public override void OnAwake()
    {
        claimAction = Claim;
        videoAction = AskForVideo;
        newWindows = World.Filter.With<GameOverUIComponent>().Without<GameOverUIInitializedMarker>().Build();
        wiredWindows = World.Filter.With<GameOverUIComponent>().With<GameOverUIInitializedMarker>().Build();
        endedEvents = World.Filter.With<MatchEndedMarker>().Build();
        ads = World.Filter.With<ADSAvailableComponent>().Build();
        animatedTeamA = World.Filter.With<TeamAMarker>().With<AnimatorComponent>().Build();
        animatedTeamB = World.Filter.With<TeamBMarker>().With<AnimatorComponent>().Build();
        videoRequests = World.Filter.With<ShowRewardedVideoRequest>().With<ShowRewardedVideoRequestGameOverMultiplierMarker>().Build();
        coinRecords = World.Filter.With<GameOverCoinsRewardComponent>().Build();
        coinCounters = World.Filter.With<CoinRewardViewComponent>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        locationModes = World.Filter.With<ChangeLocationModeComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var window in newWindows)
        {
            var ui = window.Get<GameOverUIComponent>();
            ui.claim?.onClick.AddListener(claimAction);
            ui.claimx2?.onClick.AddListener(videoAction);
            window.Set<GameOverUIInitializedMarker>();
        }

        foreach (var ended in endedEvents) ShowResult(ended.Get<MatchEndedMarker>().playerWon);

        foreach (var request in videoRequests)
        {
            if (request.Has<ShowRewardedVideoRewardedMarker>())
            {
                // Gone before paying, so a failing payment can't be paid again in every later update.
                request.Dispose();
                DoubleReward();
            }
            else if (request.Has<ShowRewardedVideoRejectedMarker>())
            {
                request.Dispose();
            }
        }
    }

    /// <summary>Unwires the buttons, so the next game-over system wires them to itself.</summary>
    public override void Dispose()
    {
        foreach (var window in wiredWindows)
        {
            if (!window.Has<GameOverUIComponent>()) continue;
            var ui = window.Get<GameOverUIComponent>();
            ui.claim?.onClick.RemoveListener(claimAction);
            ui.claimx2?.onClick.RemoveListener(videoAction);
            window.Remove<GameOverUIInitializedMarker>();
        }
    }

    private void ShowResult(bool playerWon)
    {
        battleResult = playerWon;
        lastMatchEnded = Clock.Current.Now;
        var offerDouble = VideoAvailable() && CoinsToDouble() > 0;
        foreach (var window in wiredWindows)
        {
            var ui = window.Get<GameOverUIComponent>();
            if (ui.bannerText is not null) ui.bannerText.text = playerWon ? WinText : LoseText;
            ui.claimx2?.GameObject.SetActive(offerDouble);
            var tilesShown = ui.lootViewport is not { ActiveSelf: false };
            ui.winBackground?.SetActive(playerWon && tilesShown);
            ui.loseBackground?.SetActive(!playerWon && tilesShown);
            if (playerWon) RestartParticles(window);
        }

        foreach (var unit in playerWon ? animatedTeamA : animatedTeamB) unit.Set<WinAnimationMarker>();
        World.CreateEntity().Set(new ChangeLocationModeComponent
        {
            changeLocationMode = playerWon ? ChangeLocationMode.Random : ChangeLocationMode.Same,
        });
    }

    /// <summary>Whether a rewarded video can be shown; without the rewarded-video service, no (said once).</summary>
    private bool VideoAvailable()
    {
        if (ads.TryFirst(out var entity)) return entity.Get<ADSAvailableComponent>().available;
        if (!reportedNoAds)
        {
            reportedNoAds = true;
            Log.Error($"{nameof(GameOverSystem)}: The source sequence is empty. No {nameof(ADSAvailableComponent)} exists, so the double-coins button stays hidden.");
        }

        return false;
    }

    /// <summary>The coins the match paid, which a watched video doubles; 0 before the rewards are granted.</summary>
    private int CoinsToDouble() => coinRecords.TryFirst(out var record) ? record.Get<GameOverCoinsRewardComponent>().amount : 0;

    private void AskForVideo()
    {
        var request = World.CreateEntity();
        request.Set(new ShowRewardedVideoRequest { name = VideoPlacement });
        request.Set<ShowRewardedVideoRequestGameOverMultiplierMarker>();
    }

    private void DoubleReward()
    {
        if (!coinRecords.TryFirst(out var record)) throw new InvalidOperationException(NoCoinRecordMessage);
        var amount = record.Get<GameOverCoinsRewardComponent>().amount;
        World.CreateEntity().Set(new CurrencyTransactionComponent { type = CurrencyType.Coins, amount = 2 * amount });
        CoinRewardCounterSystem.ShowGranted(coinCounters, 3 * amount);
        foreach (var window in wiredWindows)
        {
            var ui = window.Get<GameOverUIComponent>();
            ui.coinReward?.UpdateAmount(3 * amount);
            ui.claimx2?.GameObject.SetActive(false);
            RestartParticles(window);
        }
    }

    /// <summary>The window's particles from the start: stopped (and cleared), then played.</summary>
    private static void RestartParticles(Entity window)
    {
        if (!window.Has<ParticleSystemComponent>()) return;
        var particles = window.Get<ParticleSystemComponent>().value;
        particles.Stop(clear: true);
        particles.Play();
    }

    private void Claim()
    {
        var report = World.CreateEntity();
        report.Set(new SendBattleEventRequest { level = currentLevels.First().Get<CurrentLevelComponent>().currentLevel, battleStart = false });
        foreach (var window in wiredWindows)
        {
            ref var ui = ref window.Get<GameOverUIComponent>();
            var coins = TileAmount(ui.coinReward);
            var gems = TileAmount(ui.gemReward);
            if (ui.coinReward is not null) SceneObject.Destroy(ui.coinReward.GameObject);
            if (ui.gemReward is not null) SceneObject.Destroy(ui.gemReward.GameObject);
            ui.coinReward = null;
            ui.gemReward = null;
            report.Set(new SendBattleResultEventRequest
            {
                battleWon = battleResult,
                coinsReward = coins,
                gemsReward = gems,
                completedDate = lastMatchEnded,
            });
        }

        var mode = ChangeLocationMode.Same;
        if (locationModes.TryFirst(out var first)) mode = first.Get<ChangeLocationModeComponent>().changeLocationMode;
        foreach (var entity in locationModes) entity.Remove<ChangeLocationModeComponent>();
        if (mode == ChangeLocationMode.Random) World.CreateEntity().Set<SetActiveLocationRequest>();
        else World.CreateEntity().Set<SetShopStateWithoutChangeLocationRequest>();

        World.CreateEntity().Set(new SetGameStateRequest { state = GameState.Menu });
        World.CreateEntity().Set(new ToggleWindowRequest { windowName = MatchResultDispatcher.GameOverWindow });
    }

    private static int TileAmount(RewardCardTemplateProvider? tile) =>
        tile is null || tile.GameObject.IsDestroyed ? 0 : tile.GetData().amountValue;
}
