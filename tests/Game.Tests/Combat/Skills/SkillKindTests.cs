/*
 * Calls Activate on the armor, heal and spawn skills directly, on a bare context where no systems
 * run, and checks what each leaves in the world. Armor leaves a request on a unit, healing changes
 * the health itself and adds marks, and spawning leaves a request for a new unit. Unit creates the
 * candidates, and the order of its calls decides which of them counts as first.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat.Skills;

/// <summary>What the armor and heal skills do when used: the first fitting living player unit, in the world's order.</summary>
public sealed class SkillKindTests
{
    private readonly EngineContext context = new();

    public SkillKindTests() => TestLog.Watch(context.Log);

    /// <summary>
    /// A null armor gives no ArmorComponent at all, while 0 gives one with no points left; the
    /// armor skill tells these apart. Dead is a marker of its own and doesn't follow from a health
    /// of 0.
    /// </summary>
    private Entity Unit(float health, float initialHealth = 10f, bool player = true, bool dead = false, int? armor = null)
    {
        var unit = context.World.CreateEntity();
        unit.Set(new CharacterComponent { transform = new SceneObject(context, "Unit").Transform, unitPresetSetting = new UnitPresetSetting() });
        unit.Set(new HealthComponent { initialHealth = initialHealth, health = health });
        if (player) unit.Set<TeamAMarker>();
        else unit.Set<TeamBMarker>();
        if (dead) unit.Set<DeadMarker>();
        if (armor is { } points) unit.Set(new ArmorComponent { initialArmor = points, armor = points });
        context.World.Commit();
        return unit;
    }

    [Fact]
    public void The_armor_skill_arms_the_first_living_player_unit_without_armor_with_its_level()
    {
        var skill = new RandomArmorSkillObject { codeName = "Fortify" };
        // The order is the test: the enemy, the fallen unit and the one with used-up armor come
        // before the fitting one, so each must be passed over for its own reason, and the second
        // fitting unit shows that the skill stops after one.
        var enemy = Unit(10f, player: false);
        var fallen = Unit(0f, dead: true);
        var usedUp = Unit(10f, armor: 0);
        var first = Unit(10f);
        var second = Unit(10f);

        skill.Activate(context, 3);

        Assert.Equal(3, first.Get<SetArmorRequest>().amount);
        Assert.False(second.Has<SetArmorRequest>());
        Assert.False(usedUp.Has<SetArmorRequest>());
        Assert.False(enemy.Has<SetArmorRequest>());
        Assert.False(fallen.Has<SetArmorRequest>());
    }

    [Fact]
    public void With_every_living_player_unit_armored_the_armor_skill_does_nothing()
    {
        var skill = new RandomArmorSkillObject { codeName = "Fortify" };
        // One unit has no points left and the other has 2, so it is having the component that
        // rules a unit out, not the points in it.
        var units = new[] { Unit(10f, armor: 0), Unit(10f, armor: 2) };

        skill.Activate(context, 1);

        Assert.All(units, unit => Assert.False(unit.Has<SetArmorRequest>()));
    }

    /// <summary>
    /// Level 2 takes 5 to 7, but 9 only to 10, since 11 would pass the initial health. Level 0
    /// heals nothing and still leaves the change mark and the bar's request.
    /// </summary>
    [Theory]
    [InlineData(2, 9f, 10f)] // missing 1: healed by 1, never above full
    [InlineData(2, 5f, 7f)]
    [InlineData(0, 5f, 5f)]
    public void The_heal_skill_mends_the_first_injured_player_unit_by_its_level(int level, float health, float healed)
    {
        var skill = new RandomHealSkillObject { codeName = "Mend" };
        var full = Unit(10f);
        var injured = Unit(health);
        // A position other than the default lets the test see that the request carries this bar's
        // own data.
        injured.Set(new HealthBarRenderComponent { position = Vector3.UnitY });
        // With 4 this unit can be worse off than the injured one, yet it stays as it is: order
        // decides, not need.
        var other = Unit(4f);

        skill.Activate(context, level);

        Assert.Equal(healed, injured.Get<HealthComponent>().health);
        Assert.True(injured.Has<HealthChangeMarker>());

        // The bar is drawn again from the new health, whichever step of the frame clears the change mark.
        Assert.Equal(Vector3.UnitY, injured.Get<HealthBarUpdateRequest>().renderData.position);
        Assert.Equal(4f, other.Get<HealthComponent>().health);
        Assert.False(full.Has<HealthChangeMarker>());
    }

    [Fact]
    public void The_spawn_skill_calls_a_fighter_of_its_kind_onto_the_first_free_cell_for_this_fight_stronger_with_its_level()
    {
        context.GridGraphs.Add(new GridGraph(BoardLayout.BoardWidth, BoardLayout.BoardDepth, 1f, new Vector3(-0.5f, 0f, -0.5f)));
        var graph = context.GridGraphs.Active!;
        var holder = Unit(10f);
        // This makes cell (25, 1) taken, so the skill has to choose another one.
        holder.Set(new InitialNodeComponent { node = graph.GetNode(25, 1)! });
        context.World.Commit();
        var peasant = new UnitPresetSetting { codeName = "Peasant" };
        var skill = new SpawnUnitSkillObject { codeName = "CallMilitia", unit = peasant };
        var match = context.World.CreateEntity();
        match.Set(new MatchDataComponent { matchFinished = true });
        context.World.Commit();

        // Once the fight is decided a fighter would only stand on into the shop.
        skill.Activate(context, 3);
        context.World.Commit();
        Assert.True(context.World.Filter.With<SpawnUnitInNodeRequest>().Build().IsEmpty());

        // Written in place through Get, so the next Activate sees an undecided match.
        match.Get<MatchDataComponent>().matchFinished = false;
        skill.Activate(context, 3);
        context.World.Commit();

        var request = context.World.Filter.With<SpawnUnitInNodeRequest>().Build().First().Get<SpawnUnitInNodeRequest>();
        Assert.True(request.teamA && request.temporaryCharacter);
        // Packs the two coordinates into one number, 2501 for the holder's cell, so that a cell
        // sharing just one coordinate with it still passes.
        Assert.NotEqual(25 * 100 + 1, request.gridNode.XCoordinateInGrid * 100 + request.gridNode.ZCoordinateInGrid);
        Assert.True(request.gridNode.IsCentralNode() && request.gridNode.XCoordinateInGrid >= 24);
        Assert.Same(peasant, request.spawnData.preset);
        // The skill's level 3 arrives as 2 in both the level and the merge level, one less than
        // the skill's own.
        Assert.Equal((2, 2), (request.level, request.spawnData.mergeLevel));
        Assert.Contains(request.modificators!, m => m is JoinFightModificator);
    }
}
