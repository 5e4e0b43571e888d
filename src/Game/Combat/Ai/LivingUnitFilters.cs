using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Combat.Ai;

/// <summary>
/// The living units of each side of one world, for states shared by many units: the filters are built on first use
/// and built again when the states are run in another world.
/// </summary>
internal sealed class LivingUnitFilters
{
    private World? world;
    private Filter teamA = null!;
    private Filter teamB = null!;

    /// <summary>The living units of the player's side (<paramref name="teamA"/>) or of the enemy side.</summary>
    public Filter Of(World world, bool teamA)
    {
        if (!ReferenceEquals(world, this.world))
        {
            this.teamA = world.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
            teamB = world.Filter.With<CharacterComponent>().With<TeamBMarker>().Without<DeadMarker>().Build();
            this.world = world;
        }

        return teamA ? this.teamA : teamB;
    }

    /// <summary>The living enemies of <paramref name="unit"/>.</summary>
    public Filter EnemiesOf(Entity unit, World world) => Of(world, !AiTargets.IsTeamA(unit));

    /// <summary>The living units of <paramref name="unit"/>'s own side, itself included.</summary>
    public Filter AlliesOf(Entity unit, World world) => Of(world, AiTargets.IsTeamA(unit));
}
