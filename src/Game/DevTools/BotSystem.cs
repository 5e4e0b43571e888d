using Kelvor.Engine.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.RewardedVideo;

namespace Kelvor.Game.DevTools;

/// <summary>
/// The self-playing bot (update). Once per <see cref="BotStartRequest"/> entity per update it plays the shop and the
/// match end through the player's own controls: in the Shop state it buys offers by "BOT: Difficulty", 2 s of game
/// time apart, and presses the battle button (once per Shop state) when it requested nothing; once a match has ended
/// it presses the game-over window's claim 3 s of real time later (with "BOT: Watch Ads", the doubled claim first and
/// the claim 1.5 s after it, once the video has answered), hides the card-unlocked notice and waits 7 s of game time.
/// While a merge runs, a unit is being despawned or a claim waits for its video it neither acts nor counts down; with
/// no request it does nothing and keeps its delay.
/// </summary>
public sealed class BotSystem : UpdateSystem
{
    public const float BuyDelay = 2f;
    public const float MatchEndDelay = 7f;
    public const float ClaimDelay = 3f;
    public const float ClaimAfterDoubleDelay = 1.5f;
    public const string CardUnlockedWindow = "CardUnlockedNotification";

    /// <summary>Seconds of game time the bot still waits before acting.</summary>
    public float delay;

    private readonly List<Button> claimsAfterVideo = [];
    private LunarCheats.CheatVariables cheats = null!;
    private Filter requests = null!;
    private Filter merges = null!;
    private Filter despawning = null!;
    private Filter battleStates = null!;
    private Filter offers = null!;
    private Filter battleButtons = null!;
    private Filter matchEnds = null!;
    private Filter battles = null!;
    private Filter windows = null!;
    private Filter doubleCoinVideos = null!;

    // The battle button was pressed in the Shop state the bot is looking at; forgotten once it sees another state or
    // is stopped.
    private bool battlePressed;

    // The fight (its battle singleton) whose end the bot has answered: a match end is seen for as long as the fight
    // lasts, not only in the one update of its event, and answered once.
    private Entity answeredBattle;

    public override void OnAwake()
    {
        cheats = new LunarCheats.CheatVariables(ConsoleVariables);
        requests = World.Filter.With<BotStartRequest>().Build();
        merges = World.Filter.With<MergeInProcessComponent>().Build();
        despawning = World.Filter.With<CharacterComponent>().With<DespawnMarker>().Build();
        battleStates = World.Filter.With<BattleStatesSingletonMarker>().With<BattleStatesComponent>().Build();
        offers = World.Filter.With<ShopOfferComponent>().Build();
        battleButtons = World.Filter.With<BattleButtonComponent>().Build();
        matchEnds = World.Filter.With<MatchEndedMarker>().Build();
        battles = World.Filter.With<BattleSingletonMarker>().With<MatchDataComponent>().Build();
        windows = World.Filter.With<GameOverUIComponent>().With<GameOverUIInitializedMarker>().Build();
        doubleCoinVideos = World.Filter.With<ShowRewardedVideoRequest>().With<ShowRewardedVideoRequestGameOverMultiplierMarker>().Build();
        delay = 0f;
        battlePressed = false;
        answeredBattle = default;
    }

    public override void OnUpdate(float deltaTime)
    {
        ClaimAfterVideo();

        // Claiming isn't done while the claim waits for its video: the wait after the match must not run out meanwhile.
        if (claimsAfterVideo.Count > 0) return;

        if (requests.IsEmpty())
        {
            // A start is a fresh look at the shop.
            battlePressed = false;
            return;
        }

        if (merges.Any() || despawning.Any()) return;
        if (delay > 0f)
        {
            delay -= deltaTime;
            return;
        }

        var answeredBefore = answeredBattle;
        foreach (var _ in requests)
        {
            var state = battleStates.First().Get<BattleStatesComponent>().battleState;
            if (state == BattleStatesComponent.BattleStateType.Shop)
            {
                ShopStep();
                continue;
            }

            battlePressed = false;
            if (state == BattleStatesComponent.BattleStateType.Battle) BattleStep(answeredBefore);
        }
    }

    /// <summary>The claims still waiting (for their delay or their video) are dropped with the scene.</summary>
    public override void Dispose()
    {
        Tweens.Kill(this);
        claimsAfterVideo.Clear();
    }

    private void ShopStep()
    {
        // The shop fills its row in its first update of the Shop state: until then there is nothing to decide on.
        if (offers.IsEmpty()) return;

        if (TryToBuy())
        {
            delay = BuyDelay;
            return;
        }

        // One press starts the fight; the Shop state lasts a moment longer, and a second press would start it again.
        if (battlePressed) return;
        foreach (var entity in battleButtons)
        {
            if (entity.Get<BattleButtonComponent>().button is not { Enabled: true } button) continue;
            button.onClick.Invoke();
            battlePressed = true;
        }
    }

    /// <summary>Requests a purchase by the difficulty, from the first buyable offer on; false when nothing was requested.</summary>
    private bool TryToBuy()
    {
        foreach (var entity in offers)
        {
            if (!entity.Has<ShopOfferComponent>()) continue;
            var offer = entity.Get<ShopOfferComponent>();
            if (!offer.canBuy) continue;

            var card = cheats.botDifficulty.Value switch
            {
                0 => offer.card,
                1 => Strongest(),
                _ => CoinToss(),
            };
            if (card is null) return false;

            // A card of its own: two purchases of one offer in an update must not leave two units sharing one card.
            World.CreateEntity().Set(new QuickBuyUnitRequest { card = new CardData(card.preset, card.mergeLevel) });
            return true;
        }

        return false;
    }

    /// <summary>The offer, buyable or not, whose kind is strongest at level 0; the first of equals; none above 0 power.</summary>
    private CardData? Strongest()
    {
        CardData? strongest = null;
        var best = 0f;
        foreach (var entity in offers)
        {
            if (!entity.Has<ShopOfferComponent>() || entity.Get<ShopOfferComponent>().card is not { } card) continue;
            var power = card.preset.GetPower(0);
            if (power <= best) continue;
            best = power;
            strongest = card;
        }

        return strongest;
    }

    /// <summary>The first offer, buyable or not, that wins a coin toss; possibly none.</summary>
    private CardData? CoinToss()
    {
        foreach (var entity in offers)
        {
            if (!entity.Has<ShopOfferComponent>() || entity.Get<ShopOfferComponent>().card is not { } card) continue;
            if (Random.value > 0.5f) return card;
        }

        return null;
    }

    private void BattleStep(Entity answeredBefore)
    {
        var finished = battles.TryFirst(out var battle) && battle.Get<MatchDataComponent>().matchFinished;
        if (!matchEnds.Any() && !(finished && battle != answeredBefore)) return;

        var watchAds = cheats.botWatchAds.Value;
        foreach (var window in windows)
        {
            if (!window.Has<GameOverUIComponent>()) continue;
            var ui = window.Get<GameOverUIComponent>();
            var claim = ui.claim;
            if (watchAds)
            {
                var doubled = ui.claimx2;
                Tweens.DelayedCall(ClaimDelay, () =>
                {
                    doubled?.onClick.Invoke();
                    Tweens.DelayedCall(ClaimAfterDoubleDelay, () => WaitForVideo(claim), TweenUpdate.RealTime).SetId(this);
                }, TweenUpdate.RealTime).SetId(this);
            }
            else
            {
                Tweens.DelayedCall(ClaimDelay, () => claim?.onClick.Invoke(), TweenUpdate.RealTime).SetId(this);
            }

            World.CreateEntity().Set(new SetActiveWindowRequest { windowName = CardUnlockedWindow, setActive = false });
            delay += MatchEndDelay;
            answeredBattle = battle;
        }
    }

    private void WaitForVideo(Button? claim)
    {
        if (claim is not null) claimsAfterVideo.Add(claim);
    }

    /// <summary>
    /// Presses the claims that wait for the doubled reward, once the game-over window has taken the answer of every
    /// double-coins video (it removes the request when it pays or drops it): claiming first would end the fight and
    /// drop the coin record the doubling pays from.
    /// </summary>
    private void ClaimAfterVideo()
    {
        if (claimsAfterVideo.Count == 0 || doubleCoinVideos.Any()) return;
        var count = claimsAfterVideo.Count;
        for (var i = 0; i < count; i++) claimsAfterVideo[i].onClick.Invoke();
        claimsAfterVideo.RemoveRange(0, count);
    }
}
