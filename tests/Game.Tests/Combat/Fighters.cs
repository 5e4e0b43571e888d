using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat;

/// <summary>Units of either side standing on the board, and what the hit systems asked for.</summary>
internal static class Fighters
{
    public static Entity Fighter(World world, bool teamA, Vector3 position, float health = 10f, bool dead = false)
    {
        var unit = CombatUnits.Unit(world, health);
        unit.Get<CharacterComponent>().transform.Position = position;
        if (teamA) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        if (dead) unit.Set<DeadMarker>();
        world.Commit();
        return unit;
    }

    public static Entity Fighter(World world, bool teamA, float x, float z = 0f, bool dead = false) =>
        Fighter(world, teamA, new Vector3(x, 0f, z), dead: dead);

    /// <summary>The damage requests waiting, in the order they were made.</summary>
    public static List<(Entity target, float damage)> Requests(World world)
    {
        var requests = new List<(Entity, float)>();
        foreach (var entity in world.Filter.With<ChangeHealthReceiveRequest>().Build())
        {
            var request = entity.Get<ChangeHealthReceiveRequest>();
            Assert.Equal(ChangeHealthReceiveData.ChangeHealthType.Damage, request.type);
            requests.Add((request.entity, request.damage));
        }

        return requests;
    }

    /// <summary>The sound cues requested, in the order they were asked for.</summary>
    public static List<AudioTrigger> Cues(World world)
    {
        var cues = new List<AudioTrigger>();
        foreach (var entity in world.Filter.With<PlayAudioRequest>().Build()) cues.Add(entity.Get<PlayAudioRequest>().trigger);
        return cues;
    }
}
