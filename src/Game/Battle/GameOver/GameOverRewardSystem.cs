using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Meta.Rewards;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.GameOver;

/// <summary>
/// Grants a match's rewards as soon as the match ends (late update) and lays them out as tiles in the game-over
/// window. The match's coins are the coin counter's, or the share of a boss's health the player took (twice its top
/// reward for a boss that fell); then the tutorial's rewards for the match and, on a win, the milestone reward of the
/// level reached. Coin and gem rewards are added into one coin tile and one gem tile; every other reward is granted
/// with a tile of its own. The rewards are granted once whatever number of windows shows them. The coins granted are
/// kept for the double reward until the system is switched off with the fight. A match that pays nothing (a boss
/// fight lost without a hit) shows no tile row at all rather than an empty one. The battle screen's coin counter then
/// shows the coins granted, milestone coins and a boss's pay included.
/// </summary>
public sealed class GameOverRewardSystem : LateUpdateSystem
{
    private const float Multiplier = 1f;

    private readonly List<(IReward reward, int amount)> granted = [];

    private Filter requests = null!;
    private Filter activeLocations = null!;
    private Filter coinCounters = null!;
    private Filter matchRewards = null!;
    private Filter currentLevels = null!;
    private Filter bosses = null!;
    private Filter windows = null!;
    private Filter coinRecords = null!;

    public override void OnAwake()
    {
        requests = World.Filter.With<GameOverRewardsCollectRequest>().Build();
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        coinCounters = World.Filter.With<CoinRewardViewComponent>().Build();
        matchRewards = World.Filter.With<CurrentMatchRewardComponent>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        bosses = World.Filter.With<TeamBMarker>().With<BossMarker>().With<BossRewardComponent>().Build();
        windows = World.Filter.With<GameOverUIComponent>().Build();
        coinRecords = World.Filter.With<GameOverCoinsRewardComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var request in requests)
        {
            var playerWon = request.Get<GameOverRewardsCollectRequest>().playerWon;
            request.Dispose();
            World.Commit();
            Collect(playerWon);
        }
    }

    public override void Dispose()
    {
        foreach (var record in coinRecords) record.Dispose();
        granted.Clear();
    }

    private void Collect(bool playerWon)
    {
        var chapter = activeLocations.First().Get<LocationComponent>().locationsSettings;
        var coins = coinCounters.First().Get<CoinRewardViewComponent>().reward;
        var gems = 0;
        var record = World.CreateEntity();
        record.Set(new GameOverCoinsRewardComponent { amount = 0 });

        IReward? milestone = null;
        if (playerWon)
        {
            var level = currentLevels.First().Get<CurrentLevelComponent>().currentLevel;
            if (chapter.TryGetMilestoneReward(out var definition, level) && definition is not null &&
                definition.TryConvertReward(World, out var converted))
                milestone = converted;
            chapter.TryUpdateMilestoneIndex(level);
        }

        foreach (var boss in bosses)
        {
            var reward = boss.Get<BossRewardComponent>();
            coins = reward.GetReward == reward.maxReward ? reward.GetReward * 2 : reward.GetReward;
            boss.Remove<BossRewardComponent>();
        }

        granted.Clear();
        if (milestone is not null) Grant(milestone, ref coins, ref gems);
        foreach (var entity in matchRewards)
        {
            var extra = entity.Get<CurrentMatchRewardComponent>().rewards;
            entity.Remove<CurrentMatchRewardComponent>();
            if (extra is null) continue;
            foreach (var definition in extra)
            {
                if (definition is not null && definition.TryConvertReward(World, out var reward)) Grant(reward, ref coins, ref gems);
            }
        }

        CurrencyReward? coinReward = null;
        var coinAmount = 0;
        if (coins >= 1)
        {
            record.Get<GameOverCoinsRewardComponent>().amount = coins;
            coinReward = new CurrencyReward(World, coins, CurrencyType.Coins);
            if (!coinReward.GetReward(Multiplier, out coinAmount)) coinReward = null;
        }

        CurrencyReward? gemReward = null;
        var gemAmount = 0;
        if (gems >= 1)
        {
            gemReward = new CurrencyReward(World, gems, CurrencyType.Gems);
            if (!gemReward.GetReward(Multiplier, out gemAmount)) gemReward = null;
        }

        CoinRewardCounterSystem.ShowGranted(coinCounters, coinReward is null ? 0 : coinAmount);
        foreach (var window in windows)
        {
            ref var ui = ref window.Get<GameOverUIComponent>();
            ui.lootViewport?.SetActive(granted.Count > 0 || coinReward is not null || gemReward is not null);
            ClearTiles(ui.rewardCardParent);
            foreach (var (reward, amount) in granted) AddTile(ui, reward, amount);
            ui.coinReward = coinReward is null ? null : AddTile(ui, coinReward, coinAmount);
            ui.gemReward = gemReward is null ? null : AddTile(ui, gemReward, gemAmount);
        }
    }

    /// <summary>Coins and gems are added up for their own tiles; anything else is granted now and gets a tile when it gave something.</summary>
    private void Grant(IReward reward, ref int coins, ref int gems)
    {
        if (reward.GetType() == typeof(CurrencyReward))
        {
            var currency = (CurrencyReward)reward;
            if (currency.currencyType == CurrencyType.Coins)
            {
                coins += currency.Amount(Multiplier);
                return;
            }

            if (currency.currencyType == CurrencyType.Gems)
            {
                gems += currency.Amount(Multiplier);
                return;
            }
        }

        if (reward.GetReward(Multiplier, out var amount)) granted.Add((reward, amount));
    }

    private static void ClearTiles(Transform? parent)
    {
        if (parent is null) return;
        for (var i = parent.ChildCount - 1; i >= 0; i--) SceneObject.Destroy(parent.GetChild(i).GameObject);
    }

    private static RewardCardTemplateProvider? AddTile(in GameOverUIComponent ui, IReward reward, int amount)
    {
        if (ui.rewardCardTemplate is null || ui.rewardCardParent is null) return null;
        var tile = SceneObject.Instantiate(ui.rewardCardTemplate, ui.rewardCardParent);
        tile.Setup(reward, reward.icon, amount);
        return tile;
    }
}
