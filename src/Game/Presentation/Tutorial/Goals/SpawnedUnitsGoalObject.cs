using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>Holds once the player has at least <see cref="requiredAmount"/> units (the hero not counted, fallen ones counted).</summary>
public sealed class SpawnedUnitsGoalObject : Goal
{
    public int requiredAmount;

    // Goals are polled every update: the filter is built once (a tutorial asset belongs to one engine, so to one world).
    private Filter? filter;

    public override bool Completed(World world) =>
        Filter(world).Count >= requiredAmount;

    private Filter Filter(World world) => filter ??= world.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<HeroComponent>().Build();
}
