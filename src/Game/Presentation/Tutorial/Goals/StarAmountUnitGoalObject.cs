using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>
/// Holds once the player's strongest living unit (the hero and units placed for one fight only not counted) has a merge
/// level of at least <see cref="requiredAmountOfStars"/> (0 with no such unit).
/// </summary>
public sealed class StarAmountUnitGoalObject : Goal
{
    public int requiredAmountOfStars;

    // Goals are polled every update: the filter is built once (a tutorial asset belongs to one engine, so to one world).
    private Filter? filter;

    public override bool Completed(World world)
    {
        var highest = 0;
        var units = Filter(world);
        foreach (var unit in units) highest = Math.Max(highest, unit.Get<CharacterComponent>().level);
        return highest >= requiredAmountOfStars;
    }

    private Filter Filter(World world) => filter ??= world.Filter.With<CharacterComponent>().With<TeamAMarker>()
            .Without<HeroComponent>().Without<DeadMarker>().Without<TemporaryCharacterMarker>().Build();
}
