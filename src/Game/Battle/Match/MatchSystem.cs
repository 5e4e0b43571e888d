using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Battle.Match;

/// <summary>
/// Ends the match once (late update, battle group): when no enemy lives (a win, also when both sides fall together)
/// or no player unit lives (a loss), it records the match reward as a locked coin record, shows the window "Coins",
/// asks for the battle de-initialisation and raises <see cref="MatchEndedMarker"/>, which it strips again at the start
/// of its next late update. A fight still undecided after <see cref="maxFightSeconds"/> of game time is lost: sides
/// that can only heal, or that heal faster than they are hurt, would otherwise fight for ever, and a win always
/// means that no enemy is left standing.
/// </summary>
public sealed class MatchSystem : LateUpdateSystem
{
    public const string CoinsWindow = "Coins";

    /// <summary>Game seconds a fight may last before it ends as a loss.</summary>
    public float maxFightSeconds = 120f;

    private float fightSeconds;

    private Filter endedEvents = null!;
    private Filter singletons = null!;
    private Filter activeLocations = null!;
    private Filter playerUnits = null!;
    private Filter enemies = null!;

    public override void OnAwake()
    {
        endedEvents = World.Filter.With<MatchEndedMarker>().Build();
        singletons = World.Filter.With<BattleSingletonMarker>().With<MatchDataComponent>().Build();
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        playerUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        enemies = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
        fightSeconds = 0f;
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in endedEvents) entity.Remove<MatchEndedMarker>();

        var singleton = singletons.First();
        if (!activeLocations.TryFirst(out var location))
        {
            Log.Error("No active location found");
            return;
        }

        ref var match = ref singleton.Get<MatchDataComponent>();
        if (match.matchFinished) return;

        fightSeconds += deltaTime;
        var won = enemies.IsEmpty();
        var outOfTime = fightSeconds >= maxFightSeconds;
        if (!won && playerUnits.Any() && !outOfTime) return;

        var record = World.CreateEntity();
        record.Set(new CurrencyTransactionComponent
        {
            type = CurrencyType.Coins,
            amount = won ? location.Get<LocationComponent>().locationsSettings.calculatedReward : 0,
        });
        record.Set<LockedTransactionMarker>();
        record.Set<MatchRewardTransactionMarker>();

        match.matchFinished = true;
        World.CreateEntity().Set(new SetActiveWindowRequest { windowName = CoinsWindow, setActive = true });
        World.CreateEntity().Set<BattleDeinitializationRequest>();
        World.CreateEntity().Set(new MatchEndedMarker { playerWon = won, matchReward = true });
        Log.Info(won ? $"Match over after {fightSeconds:0.0} s: won."
            : playerUnits.Any() ? $"Match over after {fightSeconds:0.0} s: lost, out of time." : $"Match over after {fightSeconds:0.0} s: lost.");
    }
}
