/*
 * Tests the object pool: spawning copies of a template, taking them back and handing them out
 * again as if new. The usual path is to make a template, spawn a copy, change it, despawn it,
 * spawn again and compare the same object with the template. Pool, scene manager and tweens are
 * reached through static calls, and time moves only when a test calls Update, so delays are
 * stepped by hand. Counts of copies that are out and waiting are read from the pool linked to the
 * template.
 */
using System.Numerics;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Diagnostics;
using Kelvor.Engine.Tests.Ecs;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;

namespace Kelvor.Engine.Tests.Pooling;

public sealed class ObjectPoolTests : PoolTestBase
{
    /// <summary>
    /// Lets a test register a scene by name with its contents given as a lambda.
    /// </summary>
    private sealed class Builder(string name, Action<GameScene> build) : ISceneBuilder
    {
        public string Name => name;

        public void Build(GameScene scene) => build(scene);
    }

    [Fact]
    public void A_reused_copy_keeps_its_own_materials_and_takes_the_templates_values_back()
    {
        var template = SceneObject.CreateTemplate("Shot");
        var authored = new Material(ShaderKind.Unlit, Color.Red, "Glow");
        authored.SetFloat(Material.YOffsetProperty, 0.5f);
        template.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMesh.Sphere;
            r.material = authored;
        });
        // The child uses the shared material while the root is given one through material, so the
        // test covers both ways a renderer can hold its material.
        var shared = new Material(ShaderKind.Lit, Color.White, "Shared");
        var plain = SceneObject.CreateTemplate("Plain");
        plain.Transform.SetParent(template.Transform, worldPositionStays: false);
        plain.AddComponent<MeshRenderer>(r => r.sharedMaterial = shared);

        var copy = ObjectPool.Spawn(template);
        var renderer = copy.GetComponent<MeshRenderer>()!;
        var own = renderer.material;
        // The copy works on its own instance, so the edits below cannot reach the authored
        // material.
        Assert.NotSame(authored, own);
        own.color = Color.Blue;
        own.SetFloat(Material.YOffsetProperty, -3f);
        own.SetColor(Material.EmissionProperty, Color.White);
        renderer.mesh = PrimitiveMesh.Box;
        var plainRenderer = copy.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!;
        // Reading material gives the child an instance of its own, so the green goes there and not
        // into the shared material.
        plainRenderer.material.color = Color.Green;

        ObjectPool.Despawn(copy);
        Assert.Same(copy, ObjectPool.Spawn(template));

        Assert.Same(own, renderer.material);
        // The emission colour was absent from the template's material, so the reset has to remove
        // added entries as well as write the old values back. The instance itself is kept, which
        // saves making a new one per spawn.
        Assert.Equal((Color.Red, 0.5f, false), (own.color, own.GetFloat(Material.YOffsetProperty), own.colors.ContainsKey(Material.EmissionProperty)));
        Assert.Equal(PrimitiveMesh.Sphere, renderer.mesh);
        // The child must point at the shared material again, and that material must still be
        // white.
        Assert.Same(shared, plainRenderer.sharedMaterial);
        Assert.Equal(Color.White, shared.color);
    }

    [Fact]
    public void A_reused_copy_is_the_same_object_reset_to_the_template_with_one_fresh_entity()
    {
        var template = MakeTemplate();
        var copy = ObjectPool.Spawn(template);
        var probe = copy.GetComponent<Probe>()!;
        var tip = copy.Transform.GetChild(0);
        // The copy's reference leads to its own child, not to the template's.
        Assert.Same(tip, probe.tip);
        var firstEntity = copy.GetEntity();
        Assert.Equal(4, firstEntity.Get<Position>().x);

        // Everything a battle might change while the copy is out.
        probe.hits = 99;
        probe.items.Add(3);
        probe.tip = null;
        firstEntity.Get<Position>().x = 50;
        copy.Layer = 8;
        copy.Transform.LocalScale = new Vector3(2f);
        tip.LocalPosition = new Vector3(9f);
        tip.GameObject.SetActive(false);
        ObjectPool.Despawn(copy);
        // The commit comes before the look at the old entity, so changes pending in the world are
        // applied first.
        World.Commit();
        Assert.False(copy.ActiveSelf);
        Assert.False(ObjectPool.IsSpawned(copy));
        Assert.True(firstEntity.IsDisposed());

        var again = ObjectPool.Spawn(template);

        Assert.Same(copy, again);
        Assert.True(ObjectPool.IsSpawned(again));
        Assert.True(again.ActiveInHierarchy);
        Assert.Equal(5, probe.hits);
        Assert.Equal([1, 2], probe.items);
        // Equal contents are not enough: if the copy held the template's own list, the next Add
        // would alter every later spawn.
        Assert.NotSame(template.GetComponent<Probe>()!.items, probe.items);
        Assert.Same(tip, probe.tip);
        Assert.Equal(3, again.Layer);
        Assert.Equal(Vector3.One, again.Transform.LocalScale);
        Assert.Equal(new Vector3(0f, 0f, 1f), tip.LocalPosition);
        Assert.True(tip.GameObject.ActiveInHierarchy);
        var entity = again.GetEntity();
        Assert.False(entity.IsDisposed());
        // The object is reused but its entity is not, so a handle kept from the earlier life does
        // not point at the new one.
        Assert.NotEqual(firstEntity, entity);
        Assert.Equal(4, entity.Get<Position>().x);
        World.Commit();
        // Exactly one match shows that the old entity left the world and that the respawn did not
        // add two.
        Assert.Equal(1, World.Filter.With<Position>().Build().Count);
        var pool = ObjectPool.Links[template];
        Assert.Equal((1, 0), (pool.SpawnedCount, pool.DespawnedCount));
    }

    [Fact]
    public void Poolable_components_hear_spawns_while_active_and_despawns_before_they_go_inactive()
    {
        // The template and its copies write to this one object, so the order of calls is kept
        // across both lives.
        var trace = new Trace();
        var template = MakeTemplate(trace);

        var copy = ObjectPool.Spawn(template);
        ObjectPool.Despawn(copy);
        ObjectPool.Spawn(template);

        // Spawn is heard after enable and despawn before disable, so a component is active in both
        // callbacks. The second life repeats the first two entries, and the template itself adds
        // none.
        Assert.Equal(
            ["enable", "spawn (active)", "despawn (active)", "disable", "enable", "spawn (active)"],
            trace.lines);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_delayed_despawn_waits_for_scaled_time(bool throughComponent)
    {
        var template = MakeTemplate();
        var copy = ObjectPool.Spawn(template);
        if (throughComponent) copy.GetComponent<Probe>()!.Despawn(1f);
        else copy.Despawn(1f);

        // Updates of zero stand for paused time and must not use up the delay, however many there
        // are. The two halves that follow add up to the full 1, and only the second returns the
        // copy.
        for (var i = 0; i < 3; i++) ObjectPool.Update(0f);
        Assert.True(ObjectPool.IsSpawned(copy));
        ObjectPool.Update(0.5f);
        Assert.True(ObjectPool.IsSpawned(copy));
        ObjectPool.Update(0.5f);

        Assert.False(ObjectPool.IsSpawned(copy));
        Assert.Equal(1, ObjectPool.Links[template].DespawnedCount);
    }

    [Fact]
    public void A_stale_delayed_despawn_leaves_the_next_use_of_the_object_alone()
    {
        var template = MakeTemplate();
        var copy = ObjectPool.Spawn(template);
        // Two despawns for one life: the delayed one is still pending when the immediate one
        // returns the copy. It belongs to that life only; otherwise it would take the object from
        // its next user at 1.
        ObjectPool.Despawn(copy, 1f);
        ObjectPool.Despawn(copy);
        var again = ObjectPool.Spawn(template);
        Assert.Same(copy, again);

        ObjectPool.Update(1.5f);
        Assert.True(ObjectPool.IsSpawned(again));

        // A delay set in the new life still works, so the guard does not block the object for
        // good.
        ObjectPool.Despawn(again, 0.5f);
        ObjectPool.Update(0.5f);
        Assert.False(ObjectPool.IsSpawned(again));
    }

    [Fact]
    public void Despawning_twice_returns_the_copy_once()
    {
        var template = MakeTemplate();
        var copy = ObjectPool.Spawn(template);
        // Four requests, two delayed and two immediate, must give one return.
        ObjectPool.Despawn(copy, 0.25f);
        ObjectPool.Despawn(copy, 0.5f);
        ObjectPool.Despawn(copy);
        ObjectPool.Despawn(copy);
        ObjectPool.Update(1f);
        Assert.Equal(1, ObjectPool.Links[template].DespawnedCount);

        // Had the copy been stored twice, these two spawns would give the same object to two
        // users.
        var first = ObjectPool.Spawn(template);
        var second = ObjectPool.Spawn(template);

        Assert.Same(copy, first);
        Assert.NotSame(first, second);
        Assert.Equal(2, ObjectPool.Links[template].SpawnedCount);
    }

    [Fact]
    public void Despawning_what_no_pool_made_destroys_it_with_a_warning()
    {
        using var log = new LogCapture(Log);
        var plain = new SceneObject(Ctx, "plain");
        var later = new SceneObject(Ctx, "later");
        var copy = ObjectPool.Spawn(MakeTemplate());
        // Instantiating a spawned copy bypasses the pool, so the result counts as a stranger even
        // though its source does not.
        var copyOfCopy = SceneManager.Instantiate(copy);

        ObjectPool.Despawn(plain);
        ObjectPool.Despawn(copyOfCopy);
        ObjectPool.Despawn(later, 0.5f);
        // The delay holds for strangers too: destruction waits until the time is up.
        Assert.False(later.IsDestroyed);
        ObjectPool.Update(0.5f);

        Assert.True(plain.IsDestroyed);
        Assert.True(copyOfCopy.IsDestroyed);
        Assert.True(later.IsDestroyed);
        // One warning for each of the three strangers; the real copy is still out and untouched.
        Assert.Equal(3, log.Sink.Count(LogLevel.Warning));
        Assert.True(log.Sink.Contains(LogLevel.Warning, "plain was not spawned from a pool"));
        Assert.True(ObjectPool.IsSpawned(copy));
    }

    [Fact]
    public void A_spawned_copy_dies_with_its_parents_scene_and_the_pool_forgets_it()
    {
        SceneManager.Register(new Builder("Battle", scene => _ = new SceneObject(scene, "Board")));
        SceneManager.LoadSceneAsync("Battle");
        // Loading and unloading are requested first and carried out by ApplyPending, so the active
        // scene is read only after it.
        SceneManager.ApplyPending();
        var board = SceneManager.ActiveScene!.GetRootGameObjects()[0];
        var template = MakeTemplate();
        var outThere = ObjectPool.Spawn(template, board.Transform);
        var waiting = ObjectPool.Spawn(template, board.Transform);
        // Returned while its parent is alive, this copy leaves the board and so escapes the unload
        // that destroys its sibling.
        ObjectPool.Despawn(waiting);

        SceneManager.UnloadSceneAsync("Battle");
        SceneManager.ApplyPending();

        var pool = ObjectPool.Links[template];
        Assert.True(outThere.IsDestroyed);
        Assert.False(waiting.IsDestroyed);
        // The destroyed copy is in neither count, so the pool will not hand out a dead object.
        Assert.Equal((0, 1), (pool.SpawnedCount, pool.DespawnedCount));
        Assert.Same(waiting, ObjectPool.Spawn(template));
        // The waiting copy has just been taken, so this spawn has to build a new one.
        var fresh = ObjectPool.Spawn(template);
        Assert.NotSame(outThere, fresh);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void Spawning_a_component_returns_the_copys_component_placed_at_the_pose()
    {
        var template = MakeTemplate();
        var parent = new SceneObject(Ctx, "parent");
        parent.Transform.Position = new Vector3(10f, 0f, 0f);
        var original = template.GetComponent<Probe>()!;

        // The pose is in world space: with the parent at x = 10, a world x of 1 becomes a local x
        // of 1 - 10 = -9.
        var probe = ObjectPool.Spawn(original, new Vector3(1f, 2f, 3f), Euler.ToQuaternion(0f, 90f, 0f), parent.Transform);

        Assert.NotSame(original, probe);
        Assert.Same(parent.Transform, probe.Transform.Parent);
        Assert.Equal(new Vector3(-9f, 2f, 3f), probe.Transform.LocalPosition);
        Assert.Equal(90f, probe.Transform.EulerAngles.Y, 3);

        ObjectPool.Despawn(probe);
        // Without a pose the copy takes the template's local one under the parent, so position and
        // rotation from the last life must be gone.
        var reused = ObjectPool.Spawn(original, parent.Transform);

        Assert.Same(probe, reused);
        Assert.Equal(Vector3.Zero, reused.Transform.LocalPosition);
        Assert.Equal(0f, reused.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void A_copy_without_a_parent_goes_to_the_active_scene_and_waits_outside_it()
    {
        SceneManager.Register(new Builder("Menu", _ => { }));
        SceneManager.LoadSceneAsync("Menu");
        SceneManager.ApplyPending();
        var menu = SceneManager.ActiveScene!;
        var template = MakeTemplate();

        var copy = ObjectPool.Spawn(template);
        Assert.Same(menu, copy.Scene);
        Assert.Contains(copy, menu.GetRootGameObjects());

        ObjectPool.Despawn(copy);
        // Waiting copies are kept in the persistent scene, where unloading the menu would not
        // destroy them.
        Assert.Same(SceneManager.PersistentScene, copy.Scene);
        Assert.DoesNotContain(copy, menu.GetRootGameObjects());
        Assert.False(copy.ActiveInHierarchy);

        ObjectPool.Spawn(template);
        Assert.Same(menu, copy.Scene);
        Assert.Contains(copy, menu.GetRootGameObjects());
        // Children have to move between scenes along with their root.
        Assert.Same(menu, copy.Transform.GetChild(0).GameObject.Scene);
    }

    [Fact]
    public void A_reused_copy_starts_its_next_life_with_an_empty_slider_event_and_punches_from_its_new_scale()
    {
        var template = SceneObject.CreateTemplate("Bar");
        template.AddComponent<Slider>();
        template.AddComponent<ScalePunch>();
        var copy = ObjectPool.Spawn(template);
        var slider = copy.GetComponent<Slider>()!;
        var punch = copy.GetComponent<ScalePunch>()!;
        var heardBefore = new List<float>();
        slider.onValueChanged.AddListener(heardBefore.Add);
        slider.value = 0.5f;
        punch.Punch(new Vector3(0.5f), 1f, 2, 1f);
        // One step of 0.2 leaves the punch unfinished, which the next check confirms by the
        // changed scale.
        Tweens.Update(0.2f, 0.2f, 0.2f);
        Assert.NotEqual(Vector3.One, copy.Transform.LocalScale);

        // Back in the pool mid-punch: the punch ends where it began.
        ObjectPool.Despawn(copy);
        Assert.Equal(Vector3.One, copy.Transform.LocalScale);

        Assert.Same(copy, ObjectPool.Spawn(template));
        var heardAfter = new List<float>();
        // Set before the new listener is added, so only a listener left over from the first life
        // could hear it; heardBefore must stay at its single 0.5.
        slider.value = 0.25f;
        slider.onValueChanged.AddListener(heardAfter.Add);
        slider.value = 1f;
        Assert.Equal([0.5f], heardBefore);
        Assert.Equal([1f], heardAfter);

        // The next life's punch springs around the scale the copy has now, not the one its first punch began at.
        copy.Transform.LocalScale = new Vector3(2f);
        punch.Punch(new Vector3(0.5f), 1f, 2, 1f);
        // Ten steps of 0.2 make 2 in total, enough for the punch to come to rest.
        for (var i = 0; i < 10; i++) Tweens.Update(0.2f, 0.2f, 0.2f);
        Assert.Equal(new Vector3(2f), copy.Transform.LocalScale);
    }
}
