/*
 * Checks what DeadCharactersSystem leaves of a unit that carries DeadMarker: which components go,
 * which stay, and whether a death sound and a respawn request are asked for. Both tests build a
 * SystemTestBed around that one system, mark their units, commit the world, run frames, and then
 * read the unit itself and count the request entities. The theory compares the kinds of unit; the
 * fact covers a unit that is already leaving the board and one that has nowhere to come back to.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

public sealed class DeadCharactersSystemTests
{
    public enum Side
    {
        Player,
        TemporaryPlayer,
        Enemy,
    }

    /// <summary>
    /// The two flags separate the outcomes: a lasting player unit gets both the sound and the
    /// respawn request, a temporary one only the sound, an enemy neither.
    /// </summary>
    [Theory]
    [InlineData(Side.Player, true, true)]
    [InlineData(Side.TemporaryPlayer, true, false)]
    [InlineData(Side.Enemy, false, false)]
    public void A_unit_that_fell_is_cleared_and_only_a_lasting_player_unit_is_queued_at_its_cell(Side side, bool deathCue, bool queued)
    {
        var bed = new SystemTestBed(new DeadCharactersSystem());
        var unit = CombatUnits.Unit(bed.World, 0f);
        var card = new CardData(unit.Get<CharacterComponent>().unitPresetSetting, 2);
        var node = new GridNode(25, 7, 0, new Vector3(25f, 0f, 7f));
        var root = unit.Get<CharacterComponent>().transform.GameObject;
        var collider = root.AddComponent<BoxCollider>();
        var agent = root.AddComponent<NavMeshAgent>();
        var enemy = bed.World.CreateEntity();
        enemy.Set<TeamBMarker>();
        unit.Set(new TargetingComponent { target = enemy });
        unit.Set(new MovementComponent { navMeshAgent = agent });
        unit.Set(new WeaponComponent { damage = 3f, attackRange = 1f });
        unit.Set(new CardCharacterComponent { cardData = card });
        unit.Set(new InitialNodeComponent { node = node });
        if (side == Side.Enemy) unit.Set<TeamBMarker>();
        else unit.Set<TeamAMarker>();
        if (side == Side.TemporaryPlayer) unit.Set<TemporaryCharacterMarker>();
        unit.Set<DeadMarker>();
        bed.World.Commit();

        // DeadMarker stays on the unit, so the second frame meets the same dead unit again; the
        // counts of one below hold only if clearing, sound and queueing happen once per fall.
        bed.Frame();
        bed.Frame();

        Assert.True(unit.Has<ClearedCharacterMarker>());
        Assert.True(unit.Has<DeadMarker>());
        // The targeting component stays with an empty target, whereas the movement component is
        // removed and its agent is switched off as well.
        Assert.Equal(default, unit.Get<TargetingComponent>().target);
        Assert.False(unit.Has<MovementComponent>());
        Assert.False(agent.enabled);
        Assert.False(collider.enabled);
        Assert.False(unit.Has<HealthComponent>());
        Assert.False(unit.Has<WeaponComponent>());
        Assert.False(unit.Has<ChangeHealthReceiveComponent>());
        Assert.True(unit.Has<CharacterComponent>());

        Assert.Equal(deathCue ? 1 : 0, bed.Count<PlayAudioRequest>());
        if (deathCue) Assert.Equal(AudioTrigger.DeathUnit, bed.World.Filter.With<PlayAudioRequest>().Build().First().Get<PlayAudioRequest>().trigger);
        Assert.Equal(queued ? 1 : 0, bed.Count<RespawnUnitComponent>());
        // Without a respawn request, First() below would have no entity to read.
        if (!queued) return;
        var respawn = bed.World.Filter.With<RespawnUnitComponent>().Build().First().Get<RespawnUnitComponent>();
        Assert.Same(card, respawn.cardData);
        // The level is the 2 given to the card above, carried next to the card in the request.
        Assert.Equal(2, respawn.level);
        Assert.Same(node, respawn.node);
    }

    [Fact]
    public void A_unit_taken_off_the_board_is_not_mourned_nor_queued_and_a_unit_without_a_cell_is_not_queued()
    {
        TestLog.ExpectError("Fallen player unit Entity(1:0) has no card or board cell; it can't be queued to come back.");
        TestLog.ExpectError("Fallen player unit Entity(1:0) has no card or board cell; it can't be queued to come back.");
        var bed = new SystemTestBed(new DeadCharactersSystem());
        var withdrawn = CombatUnits.Unit(bed.World, 5f);
        withdrawn.Set<TeamAMarker>();
        withdrawn.Set<DeadMarker>();
        // Dead and despawning at once: the despawn marker wins, so the unit keeps its health
        // component and is not cleared.
        withdrawn.Set<DespawnMarker>();
        // With no card and no InitialNodeComponent this unit is still cleared and gets its sound,
        // but an error is logged in place of a respawn request.
        var cellless = CombatUnits.Unit(bed.World, 0f);
        cellless.Set<TeamAMarker>();
        cellless.Set<DeadMarker>();
        bed.World.Commit();

        bed.Frame();

        Assert.False(withdrawn.Has<ClearedCharacterMarker>());
        Assert.True(withdrawn.Has<HealthComponent>());
        Assert.True(cellless.Has<ClearedCharacterMarker>());
        // The single sound belongs to the unit without a cell.
        Assert.Equal(1, bed.Count<PlayAudioRequest>());
        Assert.Equal(0, bed.Count<RespawnUnitComponent>());
    }
}
