using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// The battle screen's coin counter (battle group, so it wakes at every battle start): it starts at the battle
/// config's enemy reward and grows by the level band's share of it for every enemy that has fallen and is not yet
/// cleared, in each update. Its label shows that count while the match runs; once the match is decided the game over
/// grants the coins and the label shows what the match has granted (<see cref="ShowGranted"/>), so the counter's
/// later growth no longer redraws it.
/// </summary>
public sealed class CoinRewardCounterSystem : UpdateSystem
{
    private Filter settings = null!;
    private Filter views = null!;
    private Filter activeLocations = null!;
    private Filter currentLevels = null!;
    private Filter falling = null!;
    private Filter matches = null!;

    public override void OnAwake()
    {
        settings = World.Filter.With<BattleSettingsComponent>().Build();
        views = World.Filter.With<CoinRewardViewComponent>().Build();
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        currentLevels = World.Filter.With<CurrentLevelComponent>().Build();
        falling = World.Filter.With<CharacterComponent>().With<TeamBMarker>().With<DeadMarker>().Without<ClearedCharacterMarker>().Build();
        matches = World.Filter.With<BattleSingletonMarker>().With<MatchDataComponent>().Build();

        var enemyReward = settings.First().Get<BattleSettingsComponent>().battleSetting.enemyReward;
        foreach (var entity in views)
        {
            ref var view = ref entity.Get<CoinRewardViewComponent>();
            view.reward = enemyReward;
            Draw(ref view);
        }
    }

    public override void OnUpdate(float deltaTime)
    {
        if (settings.IsEmpty()) throw new InvalidOperationException("Can't found BattleSettingsComponent");
        var enemyReward = settings.First().Get<BattleSettingsComponent>().battleSetting.enemyReward;

        foreach (var location in activeLocations)
        {
            var level = currentLevels.First().Get<CurrentLevelComponent>().currentLevel;
            var band = location.Get<LocationComponent>().locationsSettings.GetCurrentDifficulty(level);
            var gain = band.CoinsPerEnemy(enemyReward);
            var fallen = falling.Count;
            if (fallen == 0) continue;

            var decided = matches.TryFirst(out var match) && match.Get<MatchDataComponent>().matchFinished;
            foreach (var entity in views)
            {
                ref var view = ref entity.Get<CoinRewardViewComponent>();
                view.reward += gain * fallen;
                if (!decided) Draw(ref view);
            }
        }
    }

    /// <summary>
    /// Every counter label of <paramref name="views"/> (a filter of <see cref="CoinRewardViewComponent"/>) shows
    /// <paramref name="coins"/>, the coins the decided match has granted so far; the counts stay as they are.
    /// </summary>
    public static void ShowGranted(Filter views, int coins)
    {
        foreach (var entity in views)
        {
            if (entity.Get<CoinRewardViewComponent>().text is { } label) label.text = coins.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static void Draw(ref CoinRewardViewComponent view)
    {
        if (view.text is { } label) label.text = view.reward.ToString(CultureInfo.InvariantCulture);
    }
}
