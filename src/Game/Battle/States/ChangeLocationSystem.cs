using Kelvor.Engine.Ecs;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Battle.States;

/// <summary>
/// Plays out the change of biome (the change-location group, on while the state is ChangeLocation): the screen goes
/// dark over the new biome's arena, the biome's preview and name show for <see cref="showSeconds"/>, then the screen
/// clears and the shop is asked for. The arena's own shop request, made when the new arena was chosen, would end the
/// change at once, so the change takes it and asks for the shop itself when it is done. Leaving the state early
/// clears the screen all the same.
/// </summary>
public sealed class ChangeLocationSystem : UpdateSystem
{
    /// <summary>The preview stage's layer: only the preview's camera draws it.</summary>
    public int previewLayer;

    /// <summary>Seconds the new biome's preview shows, from the start of the fade.</summary>
    public float showSeconds = 2.4f;

    private Filter screens = null!;
    private Filter stateRequests = null!;
    private Filter chapters = null!;
    private float elapsed;
    private bool done;

    public override void OnAwake()
    {
        screens = World.Filter.With<ChangeLocationUIComponent>().Build();
        stateRequests = World.Filter.With<SetNewStateComponent>().Build();
        chapters = World.Filter.With<LocationsComponent>().Build();
        elapsed = 0f;
        done = false;

        HoldShopRequests();
        var biome = chapters.IsEmpty() ? null : chapters.First().Get<LocationsComponent>().GetCurrent().GetCurrentBiome(World);
        if (biome?.preview is { } preview) BiomeUpdateSystem.ShowPreview(World, preview, previewLayer);
        foreach (var entity in screens)
        {
            ref var screen = ref entity.Get<ChangeLocationUIComponent>();
            screen.previewStage?.SetActive(biome?.preview is not null);
            if (screen.biomeName is { } label) label.text = biome?.name ?? "";
            screen.StartFadeOut();
        }

        Log.Info($"The change of biome to {biome?.name ?? "(none)"} plays out.");
    }

    public override void OnUpdate(float deltaTime)
    {
        if (done) return;
        HoldShopRequests();
        elapsed += deltaTime;
        if (elapsed < showSeconds) return;
        Finish();
        World.SetNewState(BattleStatesComponent.BattleStateType.Shop, 0f);
    }

    public override void Dispose()
    {
        if (!done) Finish();
    }

    private void Finish()
    {
        done = true;
        foreach (var entity in screens)
        {
            ref var screen = ref entity.Get<ChangeLocationUIComponent>();
            screen.StartFadeIn();
            screen.previewStage?.SetActive(false);
        }
    }

    /// <summary>Drops the shop requests waiting behind the change: the change asks for the shop when it is over.</summary>
    private void HoldShopRequests()
    {
        foreach (var entity in stateRequests)
        {
            if (entity.Get<SetNewStateComponent>().state == BattleStatesComponent.BattleStateType.Shop) World.RemoveEntity(entity);
        }
    }
}
