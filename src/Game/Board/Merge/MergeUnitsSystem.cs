using Kelvor.Engine;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Pooling;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Dragging;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Merge;

/// <summary>
/// Merges two equal player units into one of the next level, and lights up the units a held card or unit could merge
/// with. A merge is asked for with <see cref="TryMergeUnitMarker"/> on the unit that survives; the consumed unit
/// leaves the board and the survivor keeps its cell and its card and goes up one level. The glow follows what the
/// player holds: a lifted collection card, a card shown while a unit or shop offer is held, a picked-up unit.
/// </summary>
/// <remarks>
/// A finished merge asks for the board snapshot and its save (<see cref="SaveUnitsDataMarker"/>); a drop onto an
/// equal unit leaves that to the merge. The survivor's level is set by the level system early in the next update,
/// before the snapshot is taken, so the snapshot and the save see the merge whole.
/// </remarks>
public sealed class MergeUnitsSystem : UpdateSystem
{
    /// <summary>The glow's particles, spawned under a glowing object; none when null.</summary>
    public SceneObject? mergeParticle;

    public Color activeShineColor = Color.White;
    public Color disableShineColor = Color.Black;
    public float activeShineFresnel;
    public float disableShineFresnel;

    /// <summary>The layer of a unit's parts while it does not glow.</summary>
    public int charactersLayer = CharactersFactory.UnitPartsLayer;

    /// <summary>The layer of a glowing object's renderers.</summary>
    public int mergeLayer = CharactersFactory.UnitPartsLayer;

    private Filter mergeRequests = null!;
    private Filter consumed = null!;
    private Filter waiting = null!;
    private Filter consumedUnits = null!;
    private Filter survivors = null!;
    private Filter spawnLocks = null!;
    private Filter rebaseLocks = null!;
    private Filter battleLocks = null!;
    private Filter shineOn = null!;
    private Filter shineOff = null!;
    private Filter glowing = null!;
    private Filter players = null!;
    private Filter glowingPlayers = null!;
    private Filter liftedCards = null!;
    private Filter releasedCards = null!;
    private Filter openedInfos = null!;
    private Filter closedInfos = null!;
    private Filter pickedUp = null!;
    private Filter released = null!;
    private Filter shopShineRequests = null!;
    private Filter shopSlots = null!;
    private Filter priceRequests = null!;

    public override void OnAwake()
    {
        mergeRequests = Players().With<TryMergeUnitMarker>().Build();
        consumed = World.Filter.With<MergeInProcessComponent>().Build();
        waiting = World.Filter.With<WaitForMergeComponent>().Build();
        consumedUnits = Players().With<MergeInProcessComponent>().With<RebaseCharacterComponent>().Build();
        survivors = Players().With<WaitForMergeComponent>().Build();
        spawnLocks = World.Filter.With<SpawnUnitsLockComponent>().With<LockByMergeMarker>().Build();
        rebaseLocks = World.Filter.With<RebaseLockComponent>().With<LockByMergeMarker>().Build();
        battleLocks = World.Filter.With<LockBattleStartingComponent>().Build();
        shineOn = World.Filter.With<MergeShineRendererComponent>().With<MergeShineEnableRequest>().Build();
        shineOff = World.Filter.With<MergeShineRendererComponent>().With<MergeShineDisableRequest>().Build();
        glowing = World.Filter.With<MergeShineRendererComponent>().With<MergeShineEnabledComponent>().Build();
        players = Players().Build();
        glowingPlayers = Players().With<MergeShineEnabledComponent>().Build();
        liftedCards = World.Filter.With<SnarvCardViewComponent>().With<OnCardLongTapDragStartedMarker>().Build();
        releasedCards = World.Filter.With<OnCardLongTapDragEndedMarker>().Build();
        openedInfos = World.Filter.With<OpenCardInfoRequest>().Build();
        closedInfos = World.Filter.With<CloseCardInfoRequest>().Build();
        pickedUp = Players().With<OnRebaseBeginMarker>().Build();
        released = Players().With<OnRebaseEndedMarker>().Build();
        shopShineRequests = World.Filter.With<UpdateShopShineRequest>().Build();
        shopSlots = World.Filter.With<ShopOfferComponent>().With<ShopSlotComponent>().Build();
        priceRequests = World.Filter.With<ShopSetPriceRequest>().Build();

        // The offers of this stay in the shop glow when they match a placed unit.
        World.CreateEntity().Set<UpdateShopShineRequest>();
    }

    public override void OnUpdate(float deltaTime)
    {
        StartMerges();
        FinishMerges();

        foreach (var entity in shineOn)
        {
            if (!entity.Has<MergeShineEnabledComponent>()) ShineOn(entity);
            entity.Remove<MergeShineEnableRequest>();
        }

        foreach (var entity in shineOff)
        {
            ShineOff(entity);
            entity.Remove<MergeShineDisableRequest>();
        }

        Highlight();
    }

    /// <summary>Nothing glows once the group is switched off.</summary>
    public override void Dispose()
    {
        foreach (var entity in glowing) ShineOff(entity);
    }

    private FilterBuilder Players() =>
        World.Filter.With<CharacterComponent>().With<TeamAMarker>().Without<TemporaryCharacterMarker>();

    private void StartMerges()
    {
        if (consumed.Any() || waiting.Any()) return;

        var started = false;
        foreach (var survivor in mergeRequests)
        {
            if (survivor.Has<MergeInProcessComponent>() || survivor.Has<WaitForMergeComponent>()) continue;
            var unit = survivor.Get<TryMergeUnitMarker>().entity;
            if (unit == survivor || unit.IsDisposed() || !unit.Has<CharacterComponent>() || unit.Has<MergeInProcessComponent>() ||
                unit.Has<WaitForMergeComponent>())
            {
                Log.Warning($"A merge into {survivor} named {unit}, which is not a unit on the board free to merge; the merge is dropped.");
                survivor.Remove<TryMergeUnitMarker>();
                continue;
            }

            var spawnLock = World.CreateEntity();
            spawnLock.Set<SpawnUnitsLockComponent>();
            spawnLock.Set<LockByMergeMarker>();
            var rebaseLock = World.CreateEntity();
            rebaseLock.Set<RebaseLockComponent>();
            rebaseLock.Set<LockByMergeMarker>();

            unit.Set(new MergeInProcessComponent { unit = survivor, started = false });
            survivor.Set(new WaitForMergeComponent { unitsForMerge = [unit] });
            World.CreateEntity().Set(new LockBattleStartingComponent { determinant = survivor.Id });
            survivor.Remove<TryMergeUnitMarker>();
            started = true;
        }

        // The finish below sees the merges started here in this same update.
        if (started) World.Commit();
    }

    private void FinishMerges()
    {
        foreach (var unit in consumedUnits)
        {
            if (unit.Get<MergeInProcessComponent>().started) continue;
            unit.Remove<RebaseableMarker>();
            if (unit.Has<MergeShineRendererComponent>()) ShineOff(unit);
            var character = unit.Get<CharacterComponent>();
            UnitRenderers.Reset(character.renderProvider);
            if (character.transform is { GameObject: { IsDestroyed: false } body }) ObjectPool.Despawn(body);
            unit.Remove<MergeInProcessComponent>();
        }

        foreach (var survivor in survivors)
        {
            foreach (var entity in spawnLocks) entity.Dispose();
            foreach (var entity in rebaseLocks) entity.Dispose();

            var level = survivor.Get<CharacterComponent>().level;
            survivor.Set(new SetCharacterLevelRequest { level = level + 1, showParticles = true });
            World.CreateEntity().Set(new OnDailyTaskProgressRequest { taskType = DailyTaskType.MergeUnits, amount = 1 });
            World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.MergeUnits });
            World.CreateEntity().Set<SaveUnitsDataMarker>();

            // A unit of a new level may match other offers.
            World.CreateEntity().Set<UpdateShopShineRequest>();

            foreach (var unit in survivor.Get<WaitForMergeComponent>().unitsForMerge)
            {
                if (!unit.IsDisposed()) unit.Dispose();
            }

            survivor.Remove<WaitForMergeComponent>();
            foreach (var entity in battleLocks)
            {
                if (entity.IsDisposed() || entity.Get<LockBattleStartingComponent>().determinant != survivor.Id) continue;
                entity.Dispose();
                break;
            }
        }
    }

    private void Highlight()
    {
        foreach (var card in liftedCards)
        {
            if (card.Get<SnarvCardViewComponent>().data is { } data) LightUp(data.preset, data.mergeLevel, default);
            card.Remove<OnCardLongTapDragStartedMarker>();
        }

        foreach (var entity in releasedCards)
        {
            LightsOff();
            entity.Remove<OnCardLongTapDragEndedMarker>();
        }

        foreach (var entity in openedInfos)
        {
            if (entity.Get<OpenCardInfoRequest>().card is { } card) LightUp(card.preset, card.mergeLevel, default);
        }

        if (closedInfos.Any()) LightsOff();

        foreach (var unit in pickedUp)
        {
            var character = unit.Get<CharacterComponent>();
            LightUp(character.unitPresetSetting, character.level, unit);
        }

        if (released.Any()) LightsOff();

        if (shopShineRequests.IsEmpty()) return;
        foreach (var request in shopShineRequests)
        {
            foreach (var slot in shopSlots) LightUpOffer(slot);
            request.Remove<UpdateShopShineRequest>();
        }

        // Offers being rolled or priced now are looked at again in the next update.
        if (priceRequests.Any() || AnyWaitingForMerge()) World.CreateEntity().Set<UpdateShopShineRequest>();
    }

    private bool AnyWaitingForMerge()
    {
        foreach (var survivor in survivors)
        {
            if (survivor.Has<WaitForMergeComponent>()) return true;
        }

        return false;
    }

    private void LightUpOffer(Entity slot)
    {
        var view = slot.Get<ShopSlotComponent>().viewEntity;
        if (view.IsDisposed()) return;
        var card = slot.Get<ShopOfferComponent>().card;
        if (card is not null && HasMatch(card)) view.Set<MergeShineEnableRequest>();
        else view.Set<MergeShineDisableRequest>();
    }

    private bool HasMatch(CardData card)
    {
        foreach (var unit in players)
        {
            var character = unit.Get<CharacterComponent>();
            if (ReferenceEquals(character.unitPresetSetting, card.preset) && character.level == card.mergeLevel) return true;
        }

        return false;
    }

    /// <summary>Asks every placed player unit of the preset at the level to glow, but <paramref name="except"/>.</summary>
    private void LightUp(UnitPresetSetting preset, int level, Entity except)
    {
        foreach (var unit in players)
        {
            if (unit == except) continue;
            var character = unit.Get<CharacterComponent>();
            if (ReferenceEquals(character.unitPresetSetting, preset) && character.level == level) unit.Set<MergeShineEnableRequest>();
        }
    }

    private void LightsOff()
    {
        foreach (var unit in glowingPlayers) unit.Set<MergeShineDisableRequest>();
    }

    private void ShineOn(Entity entity)
    {
        var shine = entity.Get<MergeShineRendererComponent>();
        Paint(shine, mergeLayer, activeShineFresnel, activeShineColor);
        SceneObject? particle = null;
        if (mergeParticle is not null && shine.particleTransform is { } pivot) particle = ObjectPool.Spawn(mergeParticle, pivot);
        entity.Set(new MergeShineEnabledComponent { particleInstance = particle });
    }

    private void ShineOff(Entity entity)
    {
        Paint(entity.Get<MergeShineRendererComponent>(), charactersLayer, disableShineFresnel, disableShineColor);
        if (!entity.Has<MergeShineEnabledComponent>()) return;
        if (entity.Get<MergeShineEnabledComponent>().particleInstance is { } particle) ObjectPool.Despawn(particle);
        entity.Remove<MergeShineEnabledComponent>();
    }

    private static void Paint(MergeShineRendererComponent shine, int layer, float fresnel, Color color)
    {
        if (shine.renderers is null) return;
        foreach (var renderer in shine.renderers)
        {
            if (renderer is null) continue;
            renderer.GameObject.Layer = layer;
            var material = renderer.material;
            if (material.GetFloat(Material.EmissionFresnelProperty) != fresnel) material.SetFloat(Material.EmissionFresnelProperty, fresnel);
            if (material.GetColor(Material.EmissionProperty) != color) material.SetColor(Material.EmissionProperty, color);
        }
    }
}
