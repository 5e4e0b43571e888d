using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Match;

namespace Kelvor.Game.Battle.Levels;

/// <summary>Every won match gives the per-run level <see cref="ExperiencePerWin"/> experience (late update); a lost one gives nothing.</summary>
public sealed class PlayerExperienceSystem : LateUpdateSystem
{
    public const int ExperiencePerWin = 100;

    private Filter endedEvents = null!;

    public override void OnAwake() => endedEvents = World.Filter.With<MatchEndedMarker>().Build();

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in endedEvents)
        {
            if (!entity.Has<MatchEndedMarker>() || !entity.Get<MatchEndedMarker>().playerWon) continue;
            World.CreateEntity().Set(new ExpTransactionComponent { amount = ExperiencePerWin });
        }
    }
}
