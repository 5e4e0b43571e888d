/*
 * Checks how CharactersFactory turns a card into a unit: an entity with stats, markers and traits,
 * tied to a body object in the scene. The tests take a shipped preset or one made in code, wrap it
 * in CardData, call InstantiateCharacter with the side, node, card and temporary flag, then read
 * the entity's components and the body's parts. BoardWorld supplies the engine, the factory and
 * the entity counts, committing the world before it counts. The last tests follow a body back to
 * the pool or to its destruction; in both cases its entity must go with it.
 */
using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Navigation;
using Kelvor.Engine.Physics;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Attacks;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Combat.Ranged;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.Board;

public sealed class CharactersFactoryTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so a test's entity counts and pooled bodies
    /// are its own.
    /// </summary>
    private readonly BoardWorld board = new();

    public void Dispose() => board.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_unit_is_built_from_its_very_card_with_the_stats_of_its_level(int mergeLevel)
    {
        // Expected stats are asked of the loaded preset rather than written as numbers, so tuning
        // the shipped content does not break the test. The archer must keep its ammo trait,
        // though, because that is asserted below.
        var preset = board.Preset("Archer");
        var card = new CardData(preset, mergeLevel);

        var unit = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), card, false);

        var body = BoardWorld.BodyOf(unit);
        Assert.Equal(unit, body.GetEntity());
        Assert.Same(card, unit.Get<CardCharacterComponent>().cardData);
        var character = unit.Get<CharacterComponent>();
        Assert.Same(preset, character.unitPresetSetting);
        Assert.Equal(mergeLevel, character.level);
        Assert.Same(body.GetComponent<RenderProvider>(), character.renderProvider);

        var health = unit.Get<HealthComponent>();
        Assert.Equal(preset.GetHealth(mergeLevel, 0f), health.health);
        Assert.Equal(health.health, health.initialHealth);
        var weapon = unit.Get<WeaponComponent>();
        Assert.Equal(preset.GetDamage(mergeLevel, 0f), weapon.damage);
        Assert.Equal(preset.attackRange, weapon.attackRange);
        var speeds = unit.Get<SpeedMultipliersComponent>();
        Assert.Equal((preset.unitSpeed, preset.attackSpeed), (speeds.movementMultiplier, speeds.attackMultiplier));
        Assert.Empty(unit.Get<ChangeHealthReceiveComponent>().receivedList);
        Assert.Equal(default, unit.Get<TargetingComponent>().target);
        Assert.True(unit.Has<MatchRewardComponent>());
        Assert.True(unit.Has<OnSpawnMarker>());
        Assert.True(unit.Has<MergeShineDisableRequest>());
        Assert.True(unit.Has<LevelChangedMarker>());
        Assert.True(unit.Has<OnUnitSpawnMarker>());
        Assert.True(unit.Has<AmmoComponent>()); // the archer's trait

        // The root is what the pointer picks; every part below it is on the parts layer.
        Assert.Equal(CharactersFactory.UnitRootLayer, body.Layer);
        Assert.All(Descendants(body), part => Assert.Equal(CharactersFactory.UnitPartsLayer, part.Layer));

        // Units stand still until the fight starts.
        Assert.False(unit.Get<MovementComponent>().navMeshAgent.enabled);
        Assert.Equal(1, board.Count<CharacterComponent>());
    }

    [Fact]
    public void Each_unit_gets_a_fact_map_of_its_own_copied_from_its_kind()
    {
        var preset = board.TestPreset();
        var first = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), new CardData(preset, 0), false);
        var second = board.Factory.InstantiateCharacter(false, BoardWorld.Node(1, 1), new CardData(preset, 0), false);

        var firstFacts = first.Get<AiComponent>().agentConditions;
        var secondFacts = second.Get<AiComponent>().agentConditions;
        Assert.Equal(preset.aiConditions.ToArray(), firstFacts.ToArray());
        Assert.Equal(preset.aiConditions.ToArray(), secondFacts.ToArray());

        // One write changes an existing key and the other adds a new one. With a shared map,
        // either would show up in the second unit or in the preset, and so in units built from it
        // later.
        firstFacts[ConditionType.EnemyAlive] = true;
        firstFacts[ConditionType.HasTarget] = true;

        Assert.False(secondFacts[ConditionType.EnemyAlive]);
        Assert.False(preset.aiConditions[ConditionType.EnemyAlive]);
        Assert.False(secondFacts.ContainsKey(ConditionType.HasTarget));
        Assert.False(preset.aiConditions.ContainsKey(ConditionType.HasTarget));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Both_sides_stand_on_the_node_turned_a_quarter_past_the_kind_offset(bool teamA)
    {
        var preset = board.TestPreset();
        preset.spawnRotationOffset = new Vector3(0f, 30f, 0f);
        // The position differs from the whole coordinates (10, 13), which shows that the unit is
        // placed by node.position and not by its grid coordinates. The index follows z * 36 + x,
        // here 478.
        var node = new GridNode(10, 13, 13 * 36 + 10, new Vector3(10.5f, 0.25f, 13.5f));

        var unit = board.Factory.InstantiateCharacter(teamA, node, new CardData(preset, 0), false);

        var transform = unit.Get<CharacterComponent>().transform;
        Assert.Equal(node.position, transform.Position);
        // A quarter turn of 90 degrees plus the kind's 30 gives 120 about the vertical axis, the
        // same for both sides.
        var expected = Euler.ToQuaternion(0f, 120f, 0f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. A
        // dot product above 0.99999 allows a difference of about half a degree.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, transform.Rotation)) > 0.99999f, $"rotation {transform.EulerAngles}");
    }

    /// <summary>
    /// The four rows cover both flags in full. Dragging depends on the side alone, while a cell is
    /// held just by a player unit that is not temporary.
    /// </summary>
    [Theory]
    [InlineData(true, false, true, true)]
    [InlineData(true, true, true, false)] // a temporary player unit takes no cell
    [InlineData(false, false, false, false)]
    [InlineData(false, true, false, false)]
    public void Each_side_gets_its_own_markers(bool teamA, bool temporary, bool draggable, bool holdsCell)
    {
        var node = BoardWorld.Node(25, 4);

        var unit = board.Factory.InstantiateCharacter(teamA, node, new CardData(board.TestPreset(), 0), temporary);

        var body = BoardWorld.BodyOf(unit);
        Assert.Equal(teamA, unit.Has<TeamAMarker>());
        Assert.Equal(!teamA, unit.Has<TeamBMarker>());
        Assert.Equal(!teamA, unit.Has<UpdateMaterialOnSpawnRequest>());
        Assert.Equal(draggable, unit.Has<RebaseableMarker>());
        Assert.Equal(draggable, unit.Has<RebaseCharacterComponent>());
        Assert.Equal(draggable ? 1 : 0, body.GetComponents<RebaseCharacterProvider>().Count);
        Assert.Equal(holdsCell, unit.Has<InitialNodeComponent>());
        if (holdsCell) Assert.Same(node, unit.Get<InitialNodeComponent>().node);
        Assert.True(unit.Has<LevelChangedMarker>());
        Assert.True(unit.Has<OnUnitSpawnMarker>());
    }

    [Fact]
    public void Traits_are_applied_in_order_after_the_weapon_and_before_the_health()
    {
        // Both recorders write to this list, so its order is the order of their Init calls.
        // Standing first and last among the traits, they show that the weapon was set before the
        // first one and the health still missing at the last.
        var seen = new List<string>();
        var ammo = new AmmoUnitModificator { ammo = new AmmoComponent { ammo = 7 } };
        var preset = board.TestPreset(
            new RecordingModificator("first", seen), new NonRotatableUnitModificator(), new TankUnitModificator(),
            new RevivableUnitModificator(), ammo, new TemporaryCharacterModificator(), new RecordingModificator("last", seen));

        var unit = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), new CardData(preset, 0), false);

        Assert.Equal(["first: weapon, no health", "last: weapon, no health"], seen);
        Assert.True(unit.Has<NonRotatableUnitMarker>());
        Assert.True(unit.Has<TankMarker>());
        Assert.True(unit.Has<ReviveMarker>());
        Assert.True(unit.Has<TemporaryCharacterMarker>());
        // Takes one off the unit's ammo, leaving 6, while the trait keeps its 7: units of a kind
        // must not draw on one shared store.
        unit.Get<AmmoComponent>().ammo--;
        Assert.Equal(7, ammo.ammo.ammo);
    }

    [Fact]
    public void A_kind_without_traits_builds_a_unit_without_trait_components()
    {
        var unit = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), new CardData(board.TestPreset(), 0), false);

        Assert.False(unit.Has<NonRotatableUnitMarker>());
        Assert.False(unit.Has<TankMarker>());
        Assert.False(unit.Has<ReviveMarker>());
        Assert.False(unit.Has<AmmoComponent>());
        Assert.False(unit.Has<TemporaryCharacterMarker>());
    }

    /// <summary>
    /// Each row holds a trait, a check for the component it sets, and whether that check should
    /// still be true after Remove. The property builds new traits on each read.
    /// </summary>
    public static TheoryData<UnitPresetModificator, Func<Entity, bool>, bool> Removals => new()
    {
        { new NonRotatableUnitModificator(), static unit => unit.Has<NonRotatableUnitMarker>(), false },
        { new TankUnitModificator(), static unit => unit.Has<TankMarker>(), false },
        { new RevivableUnitModificator(), static unit => unit.Has<ReviveMarker>(), false },
        { new AmmoUnitModificator { ammo = new AmmoComponent { ammo = 3 } }, static unit => unit.Has<AmmoComponent>(), false },
        // Taking the temporary trait off does nothing.
        { new TemporaryCharacterModificator(), static unit => unit.Has<TemporaryCharacterMarker>(), true },
    };

    [Theory]
    [MemberData(nameof(Removals))]
    public void Removing_a_trait_takes_off_what_it_put_on(UnitPresetModificator trait, Func<Entity, bool> hasTrait, bool keptAfterRemove)
    {
        var unit = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), new CardData(board.TestPreset(trait), 0), false);
        // Without this check, a trait that never took effect would pass the rows that expect
        // nothing left after removal.
        Assert.True(hasTrait(unit));

        trait.Remove(unit, true);

        Assert.Equal(keptAfterRemove, hasTrait(unit));
    }

    [Fact]
    public void Only_the_colliders_of_the_body_root_are_switched_on()
    {
        var preset = board.TestPreset();
        var template = preset.View(board.Context);
        // Both colliders start disabled on the template, so one that is enabled on the built body
        // must have been switched on by the factory.
        template.GetComponent<CapsuleCollider>()!.enabled = false;
        var weapon = template.Transform.Find(UnitBodyBuilder.ModelName + "/" + UnitBodyBuilder.WeaponName)!.GameObject;
        weapon.AddComponent<BoxCollider>(collider => collider.enabled = false);

        var unit = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), new CardData(preset, 0), false);

        var body = BoardWorld.BodyOf(unit);
        Assert.True(body.GetComponent<CapsuleCollider>()!.enabled);
        var copiedWeapon = body.Transform.Find(UnitBodyBuilder.ModelName + "/" + UnitBodyBuilder.WeaponName)!.GameObject;
        Assert.False(copiedWeapon.GetComponent<BoxCollider>()!.enabled);
    }

    [Fact]
    public void A_body_back_from_the_pool_serves_exactly_one_new_unit_with_fresh_values()
    {
        var preset = board.Preset("Swordsman");
        // The first unit is a player unit at level 3 and the second an enemy at level 0, so a
        // leftover level, tint or drag provider would show.
        var first = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), new CardData(preset, 3), false);
        var body = BoardWorld.BodyOf(first);

        // What a fight and a death leave on a body.
        var renderProvider = body.GetComponent<RenderProvider>()!;
        foreach (var renderer in renderProvider.bodyRenderer)
        {
            renderer.material.SetColor(Material.EmissionProperty, Color.Red);
            renderer.material.SetInt(Material.EnableOffsetProperty, 1);
            renderer.material.SetFloat(Material.YOffsetProperty, -0.8f);
            renderer.enabled = false;
        }

        renderProvider.skeletonRenderer!.enabled = true;
        body.SetLayerWithChildren(20);
        // The fact is set to the opposite of the preset's value, so it differs whatever the
        // shipped content says.
        first.Get<AiComponent>().agentConditions[ConditionType.EnemyAlive] = !preset.aiConditions[ConditionType.EnemyAlive];
        first.Get<MovementComponent>().navMeshAgent.enabled = true;

        board.Context.ObjectPool.Despawn(body);

        // Despawning ends the unit but keeps the body: the entity is disposed and its providers
        // come off, or the next unit would share the body with a stale entity.
        Assert.True(first.IsDisposed());
        Assert.Empty(body.GetComponents<CharacterProvider>());
        Assert.Empty(body.GetComponents<RebaseCharacterProvider>());
        Assert.Equal(0, board.Count<CharacterComponent>());
        Assert.Equal(0, board.Count<WeaponComponent>());
        Assert.Equal(0, board.Count<AiComponent>());

        var second = board.Factory.InstantiateCharacter(false, BoardWorld.Node(1, 1), new CardData(preset, 0), false);

        // The same object proves that the body came from the pool; on a new body the checks below
        // would say nothing about resetting.
        Assert.Same(body, BoardWorld.BodyOf(second));
        Assert.NotEqual(first, second);
        Assert.Equal(second, body.GetEntity());
        Assert.Single(body.GetComponents<CharacterProvider>());
        Assert.Empty(body.GetComponents<RebaseCharacterProvider>());
        Assert.False(second.Has<RebaseCharacterComponent>());
        // Counts of one show that the reused body registered a single set of components and that
        // nothing of the first unit is left.
        Assert.Equal(1, board.Count<CharacterComponent>());
        Assert.Equal(1, board.Count<AiComponent>());
        Assert.Equal(1, board.Count<MovementComponent>());
        Assert.Equal(1, board.Count<CharacterViewComponent>());

        Assert.Equal(0, second.Get<CharacterComponent>().level);
        Assert.Equal(preset.GetHealth(0, 0f), second.Get<HealthComponent>().health);
        Assert.Equal(preset.aiConditions[ConditionType.EnemyAlive], second.Get<AiComponent>().agentConditions[ConditionType.EnemyAlive]);
        Assert.False(second.Get<MovementComponent>().navMeshAgent.enabled);
        Assert.Equal(CharactersFactory.UnitRootLayer, body.Layer);
        Assert.All(Descendants(body), part => Assert.Equal(CharactersFactory.UnitPartsLayer, part.Layer));
        // The skeleton is hidden and the body renderers visible again, with emission and both
        // offset properties back at their resting values; a missed one would carry the first
        // unit's look over to the second.
        Assert.False(renderProvider.skeletonRenderer.enabled);
        foreach (var renderer in renderProvider.bodyRenderer)
        {
            Assert.True(renderer.enabled);
            Assert.Equal(Color.Black, renderer.material.GetColor(Material.EmissionProperty));
            Assert.Equal(0, renderer.material.GetInt(Material.EnableOffsetProperty));
            Assert.Equal(0f, renderer.material.GetFloat(Material.YOffsetProperty));
        }

        var pips = body.GetComponentInChildren<LevelPipsView>()!;
        // Level 0 lights exactly one symbol, counted over stars and pips together.
        Assert.Equal(1, pips.stars.Count(static s => s.ActiveSelf) + pips.pips.Count(static p => p.ActiveSelf));
        var tint = body.GetComponent<TeamTintView>()!;
        // The colours are compared in order, so each renderer must carry the entry of teamBColors
        // at its own position, even though the body last served the player's side.
        Assert.Equal(tint.teamBColors, tint.renderers.Select(static r => r.material.color));
    }

    [Fact]
    public void A_body_destroyed_with_its_scene_takes_its_unit_with_it()
    {
        var unit = board.Factory.InstantiateCharacter(true, BoardWorld.Node(25, 1), new CardData(board.Preset("Rogue"), 0), false);

        // The body is destroyed directly and does not pass through the pool, so the disposal has
        // to follow from the destruction itself.
        SceneObject.Destroy(BoardWorld.BodyOf(unit));

        Assert.True(unit.IsDisposed());
        Assert.Equal(0, board.Count<CharacterComponent>());
        Assert.Equal(0, board.Count<HealthComponent>());
    }

    /// <summary>
    /// Walks the tree depth first, giving a child before what lies below it. The root is left out
    /// because it has a layer of its own and is checked apart.
    /// </summary>
    private static IEnumerable<SceneObject> Descendants(SceneObject root)
    {
        foreach (var child in root.Transform.Children)
        {
            yield return child.GameObject;
            foreach (var below in Descendants(child.GameObject)) yield return below;
        }
    }

    /// <summary>A trait that notes when it is applied and what the unit has by then.</summary>
    private sealed class RecordingModificator(string label, List<string> seen) : UnitPresetModificator
    {
        /// <summary>
        /// Init runs while the factory is still building the unit, so the text captures a halfway
        /// state, for example "first: weapon, no health".
        /// </summary>
        public override void Init(Entity unit, bool teamA) =>
            seen.Add($"{label}: {(unit.Has<WeaponComponent>() ? "weapon" : "no weapon")}, {(unit.Has<HealthComponent>() ? "health" : "no health")}");
    }
}
