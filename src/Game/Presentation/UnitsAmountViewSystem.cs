using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Presentation;

/// <summary>
/// The living-unit counters: each update every counter compares the living units of each side with the count it last
/// wrote and writes the side's label only when the count changed (so a first count of 0 leaves the authored text).
/// A decided match holds the counts the match was decided on (the update that sees its end event is the last one
/// counted): the enemies still standing are put away before the game-over window opens, and that window must not
/// read as if none were left.
/// </summary>
public sealed class UnitsAmountViewSystem : UpdateSystem
{
    private Filter views = null!;
    private Filter teamA = null!;
    private Filter teamB = null!;
    private Filter matches = null!;
    private Filter endedEvents = null!;

    public override void OnAwake()
    {
        views = World.Filter.With<UnitsAmountViewComponent>().Build();
        teamA = World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        teamB = World.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
        matches = World.Filter.With<BattleSingletonMarker>().With<MatchDataComponent>().Build();
        endedEvents = World.Filter.With<MatchEndedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (views.IsEmpty()) return;
        if (matches.TryFirst(out var match) && match.Get<MatchDataComponent>().matchFinished && endedEvents.IsEmpty()) return;
        var a = teamA.Count;
        var b = teamB.Count;
        foreach (var entity in views)
        {
            if (!entity.Has<UnitsAmountViewComponent>()) continue;
            ref var view = ref entity.Get<UnitsAmountViewComponent>();
            if (a != view.lastTeamA)
            {
                view.lastTeamA = a;
                if (view.teamA is { } label) label.text = a.ToString(CultureInfo.InvariantCulture);
            }

            if (b != view.lastTeamB)
            {
                view.lastTeamB = b;
                if (view.teamB is { } label) label.text = b.ToString(CultureInfo.InvariantCulture);
            }
        }
    }
}
