/*
 * Follows a revivable unit through its fall, return, spell of invulnerability and final death, in
 * a small battle of timer, damage, health, revive and death systems. PlayerUnit makes a unit with
 * 10 health, Hit queues damage, and each bed.Frame applies it and moves time on by a quarter
 * second. The revive needs battle settings in the world, which the BattleSpeed call supplies, so
 * that call comes before the first frame.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Revive;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.Units;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Combat;

public sealed class ReviveSystemTests
{
    private const float Step = 0.25f;

    /// <summary>
    /// The order matters: the revive runs after health, where a unit falls, and before the dead
    /// characters are cleared, so a unit can return in the same update without being cleared.
    /// </summary>
    private static SystemTestBed Battle() => new(
        new DelaySystem(), new DamageSystem(), new InvulnerabilitySystem(), new ArmorSystem(), new HealthSystem(),
        new ReviveSystem(), new DeadCharactersSystem());

    private static Entity PlayerUnit(SystemTestBed bed, bool revivable)
    {
        var unit = CombatUnits.Unit(bed.World, 10f);
        unit.Set<TeamAMarker>();
        unit.Set(new CardCharacterComponent { cardData = new CardData(unit.Get<CharacterComponent>().unitPresetSetting, 1) });
        unit.Set(new InitialNodeComponent { node = new GridNode(28, 4, 0, new Vector3(28f, 0f, 4f)) });
        // The ability is added before the commit, so the unit is revivable from its first update.
        if (revivable) new RevivableUnitModificator().Init(unit, teamA: true);
        bed.World.Commit();
        return unit;
    }

    [Fact]
    public void A_revivable_unit_comes_back_once_in_the_frame_it_fell_and_falls_for_good_the_second_time()
    {
        var bed = Battle();
        CombatUnits.BattleSpeed(bed.World, 1f);
        var unit = PlayerUnit(bed, revivable: true);
        CombatUnits.Hit(bed.World, unit, 6f);
        CombatUnits.Hit(bed.World, unit, 6f);
        // Two hits already make 12 against 10 health; the third checks that damage left over from
        // the same frame does not eat into the restored health.
        CombatUnits.Hit(bed.World, unit, 6f);

        bed.Frame(Step);

        Assert.Equal(10f, unit.Get<HealthComponent>().health);
        Assert.True(unit.Has<HealthChangeMarker>());
        Assert.True(unit.Has<InvulnerabilityMarker>());
        Assert.False(unit.Has<DeadMarker>());
        Assert.False(unit.Has<ReviveMarker>());
        Assert.False(unit.Has<ClearedCharacterMarker>());
        Assert.Equal(0, bed.Count<RespawnUnitComponent>());
        Assert.Equal(0, bed.Count<PlayAudioRequest>());
        // This component exists while the invulnerability lasts and is gone once it ends, as the
        // count of 0 further down shows.
        Assert.Equal(1, bed.Count<SystemDependencyComponent>());

        // Twice the unit's full health, so an unchanged 10 proves that the hit was ignored.
        CombatUnits.Hit(bed.World, unit, 20f);
        bed.Frame(Step);
        Assert.Equal(10f, unit.Get<HealthComponent>().health);

        // Twelve frames are 3 s, past the 2.5 s of invulnerability at battle speed 1.
        for (var i = 0; i < 12; i++) bed.Frame(Step);
        Assert.False(unit.Has<InvulnerabilityMarker>());
        Assert.Equal(0, bed.Count<SystemDependencyComponent>());

        // The revive is spent, so the same hit now clears the unit and brings the respawn and the
        // sound that the first fall did not.
        CombatUnits.Hit(bed.World, unit, 20f);
        bed.Frame(Step);
        Assert.True(unit.Has<ClearedCharacterMarker>());
        Assert.Equal(1, bed.Count<RespawnUnitComponent>());
        Assert.Equal(1, bed.Count<PlayAudioRequest>());
    }

    /// <summary>
    /// Steps are 2.5 / speed / 0.25: 10 at speed 1, 5 at speed 2 and 20 at speed 0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, 10)]
    [InlineData(2f, 5)]
    [InlineData(0.5f, 20)]
    public void The_revive_invulnerability_lasts_two_and_a_half_seconds_over_the_battle_speed(float battleSpeed, int steps)
    {
        var bed = Battle();
        CombatUnits.BattleSpeed(bed.World, battleSpeed);
        var unit = PlayerUnit(bed, revivable: true);
        CombatUnits.Hit(bed.World, unit, 10f);
        bed.Frame(Step);
        bed.Frame(Step); // the timer starts; it first counts in the next update

        // Runs one step fewer than the full time, 9 frames or 2.25 s at speed 1, so the marker
        // must still be there; the next frame ends it.
        for (var i = 1; i < steps; i++) bed.Frame(Step);
        Assert.True(unit.Has<InvulnerabilityMarker>());

        bed.Frame(Step);
        Assert.False(unit.Has<InvulnerabilityMarker>());
        Assert.Equal(0, bed.Count<DelayComponent>());
    }

    [Fact]
    public void Switching_the_revive_off_mid_invulnerability_ends_it_instead_of_leaving_the_unit_unkillable()
    {
        var bed = Battle();
        CombatUnits.BattleSpeed(bed.World, 1f);
        var unit = PlayerUnit(bed, revivable: true);
        CombatUnits.Hit(bed.World, unit, 10f);
        bed.Frame(Step);
        bed.Frame(Step);
        Assert.True(unit.Has<InvulnerabilityMarker>());

        // No frame follows, so the marker has to be removed by the shutdown itself; with the
        // systems off, no later update would do it.
        bed.Installer.Disable();

        Assert.False(unit.Has<InvulnerabilityMarker>());
        Assert.Equal(0, bed.Count<SystemDependencyComponent>());
    }

    /// <summary>
    /// While it lies, a revived unit's dead effect hides its body, shows its bones and moves it off the unit layers;
    /// when its invulnerability ends, by the timer or because the revive is switched off with the fight, it gets up
    /// looking as it did before it fell.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_revived_unit_gets_up_looking_as_before_it_fell(bool switchedOff)
    {
        var bed = Battle();
        CombatUnits.BattleSpeed(bed.World, 1f);
        var unit = PlayerUnit(bed, revivable: true);
        var root = unit.Get<CharacterComponent>().transform;
        var model = new SceneObject("Model", root);
        var body = model.AddComponent<MeshRenderer>();
        // Body and bones are separate renderers on one object, so each can be switched without the
        // other; the bones start hidden, as on a living unit.
        var bones = model.AddComponent<MeshRenderer>();
        bones.enabled = false;
        var renders = root.GameObject.AddComponent<RenderProvider>();
        renders.bodyRenderer = [body];
        renders.skeletonRenderer = bones;
        unit.Get<CharacterComponent>().renderProvider = renders;
        // Sets the layers that the last assert expects to find again after the unit has got up.
        CharactersFactory.SetBodyLayers(root.GameObject);

        CombatUnits.Hit(bed.World, unit, 10f);
        bed.Frame(Step);
        unit.Set(new StartDeadEffectComponent()); // the death clip's event
        bed.World.Commit();
        bed.Frame(Step);
        Assert.False(body.enabled);

        if (switchedOff) bed.Installer.Disable();
        else
        {
            // Twelve frames, or 3 s, let the timer run out; the other case ends the
            // invulnerability at once by switching the systems off.
            for (var i = 0; i < 12; i++) bed.Frame(Step);
        }

        Assert.False(unit.Has<InvulnerabilityMarker>());
        Assert.False(unit.Has<StartDeadEffectComponent>());
        Assert.True(body.enabled);
        Assert.False(bones.enabled);
        // Both the offset switch and the height must be back at 0, or the body would be drawn out
        // of place.
        Assert.Equal((0, 0f), (body.material.GetInt(Material.EnableOffsetProperty), body.material.GetFloat(Material.YOffsetProperty)));
        Assert.Equal((CharactersFactory.UnitRootLayer, CharactersFactory.UnitPartsLayer), (root.GameObject.Layer, model.Layer));
    }

    [Fact]
    public void Without_battle_settings_nothing_revives_and_the_fault_is_logged()
    {
        TestLog.ExpectError("Can't found BattleSettingsComponent");
        var log = new MemoryLogSink();
        var bed = Battle();
        bed.Context.Log.AddSink(log);
        // BattleSpeed is not called in this test, so the world has no settings when the unit
        // falls.
        var unit = PlayerUnit(bed, revivable: true);
        CombatUnits.Hit(bed.World, unit, 10f);
        bed.Frame(Step);
        bed.Frame(Step);

        // Two frames have run by now, so a count of 1 also shows that the error is not repeated
        // every update. The unit then dies in the ordinary way.
        Assert.Equal(1, log.Count(LogLevel.Error));
        Assert.True(log.Contains(LogLevel.Error, "Can't found BattleSettingsComponent"));
        Assert.True(unit.Has<ClearedCharacterMarker>());
        Assert.Equal(1, bed.Count<RespawnUnitComponent>());
    }
}
