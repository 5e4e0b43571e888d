/*
 * Checks health bars through HealthBarWorld, which creates units, runs frames and gives access to
 * a unit's bar and its canvas group. Tests act as the rest of the game would: they change health,
 * level or position, put a marker or request on the unit, run a frame and look at the sliders,
 * text and alpha. Bars come from the object pool, so several tests follow a bar back into it, and
 * one checks that no state is carried over to the next unit.
 */
using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.HealthBars;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Combat;

/// <summary>The units' health bars: spawn, colour and level, fill and ghost, drag hiding, level-up, return and reuse.</summary>
public sealed class HealthBarTests
{
    /// <summary>
    /// The number shown is the level plus one, so level 0 reads 1 and level 2 reads 3. The sliders
    /// show health as a share of 100: 25 gives 0.25.
    /// </summary>
    [Theory]
    [InlineData(true, 0, 100f, "1")]
    [InlineData(false, 2, 25f, "3")]
    public void A_unit_gets_one_bar_in_its_sides_colour_with_its_level_and_health(bool teamA, int level, float health, string text)
    {
        var world = new HealthBarWorld();
        var unit = world.Unit(teamA, health, level: level);

        world.Frame();
        var bar = unit.Get<HealthBarRenderComponent>().healthBarInstanceEntity;
        // Two more frames must neither spawn another bar nor replace the instance noted after the
        // first.
        world.Frame();
        world.Frame();

        Assert.Equal(1, world.SpawnedBars);
        Assert.True(unit.Has<HealthBarSpawnedMarker>());
        Assert.Equal(bar, unit.Get<HealthBarRenderComponent>().healthBarInstanceEntity);
        var view = HealthBarWorld.Bar(unit);
        Assert.Equal(teamA ? HealthBarTemplate.TeamAColor : HealthBarTemplate.TeamBColor, view.mainSlider!.color);
        Assert.Equal(text, view.bigStarText!.text);
        Assert.Equal(health / 100f, view.health!.value, 5);
        Assert.Equal(health / 100f, view.healthGhost!.value, 5);
    }

    [Fact]
    public void The_bar_floats_over_the_point_above_its_unit_as_the_camera_sees_it_and_follows_it()
    {
        var world = new HealthBarWorld();
        var unit = world.Unit(teamA: true, 100f);
        world.Frame();

        // The second position shows that the bar follows its unit and isn't just placed once.
        foreach (var x in new[] { 18f, 12f })
        {
            unit.Get<CharacterComponent>().transform.Position = new Vector3(x, 0f, 4f);
            world.Frame();
            // The expected point lies 2 above the unit's feet, projected by the main camera; the
            // bar's own origin must land on the same screen point.
            var expected = world.Context.RenderRegistry.MainCamera!.WorldToScreenPoint(new Vector3(x, 2f, 4f));
            var shown = HealthBarWorld.Bar(unit).rect!.LocalToScreen(Vector2.Zero);
            Assert.Equal(expected.X, shown.X, 2);
            Assert.Equal(expected.Y, shown.Y, 2);
        }
    }

    /// <summary>The fill drops at once; the ghost follows over 1 s, and a second hit restarts it from where it is.</summary>
    [Fact]
    public void A_health_change_fills_at_once_and_the_ghost_catches_up_within_a_second()
    {
        var world = new HealthBarWorld();
        var unit = world.Unit(teamA: false, 100f);
        world.Frame();
        var view = HealthBarWorld.Bar(unit);

        unit.Get<HealthComponent>().health = 60f;
        unit.Set<HealthChangeMarker>();
        world.Frame(0.5f);
        // The test takes the marker off itself, so each hit is seen in one frame only and doesn't
        // start the ghost again in the next.
        unit.Remove<HealthChangeMarker>();
        Assert.Equal(0.6f, view.health!.value, 5);
        var midway = view.healthGhost!.value;
        Assert.InRange(midway, 0.6001f, 0.9999f);

        unit.Get<HealthComponent>().health = 20f;
        unit.Set<HealthChangeMarker>();
        world.Frame(0.5f);
        unit.Remove<HealthChangeMarker>();
        Assert.Equal(0.2f, view.health.value, 5);
        // Half a second into the second hit the ghost is below where that hit caught it, but not
        // yet at 0.2: it went on from midway and didn't jump back to full.
        Assert.InRange(view.healthGhost.value, 0.2001f, midway);

        // This makes 0.9 s since the second hit, so the ghost is still on its way; the next 0.2 s
        // takes it past 1 s and it must have arrived. Had the first hit's time gone on counting,
        // it would already be there.
        world.Frame(0.4f);
        Assert.True(view.healthGhost.value > 0.2f);
        world.Frame(0.2f);
        Assert.Equal(0.2f, view.healthGhost.value, 5);
    }

    [Fact]
    public void A_bar_hides_while_its_unit_is_carried_and_shows_when_it_is_put_down()
    {
        var world = new HealthBarWorld();
        // The hide request comes before the unit has a bar. It is used up in the frame that spawns
        // the bar, and the bar still shows.
        var early = world.Unit(teamA: true, 100f);
        early.Set<HideHealthBarRequest>();
        world.Frame();
        Assert.False(early.Has<HideHealthBarRequest>());
        Assert.Equal(1f, HealthBarWorld.Group(early).alpha);

        var unit = world.Unit(teamA: true, 100f);
        world.Frame();
        unit.Set<HideHealthBarRequest>();
        world.Frame();
        var group = HealthBarWorld.Group(unit);
        Assert.Equal(0f, group.alpha);
        Assert.False(group.interactable);
        Assert.False(unit.Has<HideHealthBarRequest>());

        unit.Set<ShowHealthBarRequest>();
        world.Frame();
        Assert.Equal(1f, group.alpha);
        Assert.True(group.interactable);
        Assert.False(unit.Has<ShowHealthBarRequest>());
    }

    [Fact]
    public void A_merge_raises_the_level_number_and_plays_the_level_up_spring()
    {
        var world = new HealthBarWorld();
        var unit = world.Unit(teamA: true, 100f);
        world.Frame();
        world.Frame();
        var view = HealthBarWorld.Bar(unit);
        // A freshly spawned bar must not play the level-up spring; only a level change does.
        Assert.False(world.Context.Tweens.IsTweening(view.levelUpTween!.target!));

        unit.Get<CharacterComponent>().level = 1;
        unit.Set<LevelChangedMarker>();
        world.Frame();

        Assert.Equal("2", view.bigStarText!.text);
        Assert.False(unit.Has<LevelChangedMarker>());
        Assert.True(world.Context.Tweens.IsTweening(view.levelUpTween.target!));
        // The spring already moves the scale in the frame that serves the marker.
        Assert.NotEqual(Vector3.One, view.levelUpTween.target!.Transform.LocalScale);
    }

    public enum Leaving
    {
        Falls,
        TakenOffTheBoard,
    }

    [Theory]
    [InlineData(Leaving.Falls)]
    [InlineData(Leaving.TakenOffTheBoard)]
    public void A_units_bar_goes_back_to_the_pool_when_the_unit_falls_or_leaves_the_board(Leaving leaving)
    {
        var world = new HealthBarWorld();
        var unit = world.Unit(teamA: true, 100f);
        // A second unit on the same side keeps its bar, so the count shows that only the leaving
        // unit's bar was returned.
        var other = world.Unit(teamA: true, 100f);
        world.Frame();
        Assert.Equal(2, world.SpawnedBars);

        if (leaving == Leaving.Falls) unit.Set<DeadMarker>();
        else unit.Dispose();
        world.Frame();

        Assert.Equal(1, world.SpawnedBars);
        Assert.True(other.Has<HealthBarSpawnedMarker>());
        // Only a fallen unit can still be asked for its components; a disposed entity no longer
        // exists.
        if (leaving == Leaving.Falls)
        {
            Assert.False(unit.Has<HealthBarRenderComponent>());
            Assert.False(unit.Has<HealthBarSpawnedMarker>());
        }
    }

    /// <summary>
    /// The player's own bar goes in all three cases, so of three bars the shop keeps the two enemy
    /// ones and the other states keep none.
    /// </summary>
    [Theory]
    [InlineData(BattleStatesComponent.BattleStateType.Battle, 0)]
    [InlineData(BattleStatesComponent.BattleStateType.ChangeLocation, 0)]
    [InlineData(BattleStatesComponent.BattleStateType.Shop, 2)]
    public void When_the_last_player_unit_falls_every_bar_goes_except_in_the_shop(BattleStatesComponent.BattleStateType state, int barsLeft)
    {
        var world = new HealthBarWorld(state);
        var player = world.Unit(teamA: true, 100f);
        var enemies = new[] { world.Unit(teamA: false, 100f), world.Unit(teamA: false, 50f) };
        world.Frame();

        player.Set<DeadMarker>();
        // The enemies' bars are given two frames to go after the player's fall.
        world.Frame();
        world.Frame();

        Assert.Equal(barsLeft, world.SpawnedBars);
        foreach (var enemy in enemies) Assert.Equal(barsLeft > 0, enemy.Has<HealthBarRenderComponent>());
    }

    /// <summary>A bar that was hidden, hurt and levelled comes back from the pool as new for the next unit.</summary>
    [Fact]
    public void A_bar_comes_back_from_the_pool_clean_for_the_next_unit()
    {
        var world = new HealthBarWorld();
        var first = world.Unit(teamA: true, 100f, level: 3);
        // This unit stays alive so that the first one's fall isn't the fall of the whole side,
        // which could send all bars back.
        world.Unit(teamA: true, 100f);
        world.Frame();
        var used = HealthBarWorld.Bar(first);
        first.Get<HealthComponent>().health = 10f;
        first.Set<HealthChangeMarker>();
        first.Set<HideHealthBarRequest>();
        first.Set<LevelChangedMarker>();
        // Only 0.1 s passes, so the ghost and the spring are still under way when the bar goes
        // back to the pool.
        world.Frame(0.1f);
        first.Set<DeadMarker>();
        world.Frame();
        Assert.Equal(1, world.SpawnedBars);

        var next = world.Unit(teamA: false, 80f, level: 1);
        world.Frame();
        // Two seconds is longer than the ghost needs, so an animation left over from the previous
        // unit would have shown its effect by now.
        world.Frame(2f);

        var view = HealthBarWorld.Bar(next);
        // Proves that the bar really was reused; with a new one the checks that follow would say
        // nothing about cleaning.
        Assert.Same(used.gameObject, view.gameObject);
        Assert.Equal(1f, HealthBarWorld.Group(next).alpha);
        Assert.True(HealthBarWorld.Group(next).interactable);
        Assert.Equal(0.8f, view.health!.value, 5);
        Assert.Equal(0.8f, view.healthGhost!.value, 5);
        Assert.Equal(HealthBarTemplate.TeamBColor, view.mainSlider!.color);
        Assert.Equal("2", view.bigStarText!.text);
        Assert.Equal(Vector3.One, view.levelUpTween!.target!.Transform.LocalScale);
        Assert.True(world.Context.ObjectPool.IsSpawned(view.gameObject!));
    }

    [Fact]
    public void A_rebuild_request_takes_the_new_offset_and_redraws_from_health()
    {
        var world = new HealthBarWorld();
        var unit = world.Unit(teamA: true, 100f);
        world.Frame();
        unit.Get<HealthComponent>().health = 30f;
        unit.Set<HealthChangeMarker>();
        // After 0.2 s the ghost is still falling towards 0.3, so the rebuild has to deal with an
        // animation that is running.
        world.Frame(0.2f);
        unit.Remove<HealthChangeMarker>();

        // Back from the fall: whole again, and the bar asked to redraw, as the revive trait does.
        unit.Get<HealthComponent>().health = 100f;
        var data = unit.Get<HealthBarRenderComponent>();
        data.position = new Vector3(0f, 3f, 0f);
        // The new offset travels in the request, and the unit's render component must hold it
        // afterwards.
        unit.Set(new HealthBarUpdateRequest { renderData = data });
        world.Frame(2f);

        Assert.False(unit.Has<HealthBarUpdateRequest>());
        Assert.Equal(new Vector3(0f, 3f, 0f), unit.Get<HealthBarRenderComponent>().position);
        // Fill and ghost both end at full health. No HealthChangeMarker is set this time, so the
        // request alone makes the bar read health again.
        Assert.Equal(1f, HealthBarWorld.Bar(unit).health!.value);
        Assert.Equal(1f, HealthBarWorld.Bar(unit).healthGhost!.value);
    }
}
