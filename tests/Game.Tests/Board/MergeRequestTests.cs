using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Merge;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Tests.Board;

/// <summary>What a merge request may name, what a refused one leaves behind, and the state a consumed body goes back to the pool in.</summary>
public sealed class MergeRequestTests : IDisposable
{
    private readonly BoardRig rig = BoardRig.ForDrag();

    public void Dispose() => rig.Dispose();

    private UnitPresetSetting Archer => rig.Preset("Archer");

    /// <summary>A component no system reads: an entity holding only this is alive and is not a unit.</summary>
    private struct Bystander;

    [Theory]
    [InlineData("itself")]
    [InlineData("a removed unit")]
    [InlineData("an entity that is not a unit")]
    public void A_merge_naming_no_other_free_unit_is_dropped_and_locks_nothing(string named)
    {
        var survivor = rig.Place(Archer, 1, 0, 0);
        var other = named switch
        {
            "itself" => survivor,
            "a removed unit" => rig.Place(Archer, 1, 2, 1),
            _ => rig.Create(new Bystander()),
        };
        if (named == "a removed unit") other.Dispose();
        survivor.Set(new TryMergeUnitMarker { entity = other });
        rig.World.Commit();

        rig.Frame();
        rig.Frame();

        Assert.False(survivor.IsDisposed());
        Assert.Equal(1, survivor.Get<CharacterComponent>().level);
        Assert.False(survivor.Has<TryMergeUnitMarker>());
        Assert.Contains(rig.Board.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("the merge is dropped", StringComparison.Ordinal));
        Assert.Empty(rig.All<LockBattleStartingComponent>());
        Assert.Empty(rig.All<SpawnUnitsLockComponent>());
        Assert.Empty(rig.All<RebaseLockComponent>());
        Assert.Empty(rig.All<MergeInProcessComponent>());
        Assert.Empty(rig.All<WaitForMergeComponent>());
        if (named == "an entity that is not a unit") Assert.False(other.IsDisposed());

        // Nothing is left locked: the next merge goes through, and is served once.
        var partner = rig.Place(Archer, 1, 4, 3);
        survivor.Set(new TryMergeUnitMarker { entity = partner });
        rig.World.Commit();
        rig.Frame();
        rig.Frame();
        rig.Frame();
        Assert.True(partner.IsDisposed());
        Assert.Equal(2, survivor.Get<CharacterComponent>().level);
        Assert.False(survivor.Has<TryMergeUnitMarker>());
        Assert.Single(rig.Board.LogSink.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("the merge is dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void A_consumed_body_goes_back_to_the_pool_whole_and_above_ground()
    {
        var survivor = rig.Place(Archer, 0, 0, 0);
        var consumed = rig.Place(Archer, 0, 2, 1);
        var parts = BoardWorld.BodyOf(consumed).GetComponent<RenderProvider>()!;
        Assert.NotEmpty(parts.bodyRenderer);

        // Past the frame that cleans every newly built unit's body.
        rig.Frame();
        Assert.False(consumed.Has<OnSpawnMarker>());

        // Left as a death effect leaves a body: parts hidden and sunk, skeleton showing.
        foreach (var renderer in parts.bodyRenderer)
        {
            renderer.enabled = false;
            renderer.material.SetInt(Material.EnableOffsetProperty, 1);
            renderer.material.SetFloat(Material.YOffsetProperty, -2f);
        }

        if (parts.skeletonRenderer is { } skeleton) skeleton.enabled = true;
        survivor.Set(new TryMergeUnitMarker { entity = consumed });
        rig.World.Commit();

        rig.Frame();
        rig.Frame();

        Assert.True(consumed.IsDisposed());
        Assert.All(parts.bodyRenderer, renderer =>
        {
            Assert.True(renderer.enabled);
            Assert.Equal(0, renderer.material.GetInt(Material.EnableOffsetProperty));
            Assert.Equal(0f, renderer.material.GetFloat(Material.YOffsetProperty));
        });
        if (parts.skeletonRenderer is { } bones) Assert.False(bones.enabled);
    }
}
