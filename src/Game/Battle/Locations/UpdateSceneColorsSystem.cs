using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// Paints the scene with a biome's colours: each newly bound biome light once with the current biome's light colour,
/// and on request (every arena choice) every biome light, the fog (and the sky behind it), the subtractive shadow
/// colour, the three ambient colours and the board highlight colours, so the lights follow a change of biome as the
/// fog does.
/// </summary>
public sealed class UpdateSceneColorsSystem : UpdateSystem
{
    private Filter untintedLights = null!;
    private Filter lights = null!;
    private Filter requests = null!;
    private Filter nodeColors = null!;
    private Filter chapters = null!;

    public override void OnAwake()
    {
        untintedLights = World.Filter.With<LightComponent>().With<ColorUpdateMarker>().Without<ColorsUpdatedMarker>().Build();
        lights = World.Filter.With<LightComponent>().With<ColorUpdateMarker>().Build();
        requests = World.Filter.With<UpdateSceneColorsRequest>().Build();
        nodeColors = World.Filter.With<NodeRenderColorsComponent>().Build();
        chapters = World.Filter.With<LocationsComponent>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        if (untintedLights.Any())
        {
            var color = chapters.First().Get<LocationsComponent>().GetCurrent().GetCurrentBiome(World).colors.light;
            foreach (var entity in untintedLights)
            {
                entity.Get<LightComponent>().value.color = color;
                entity.Set<ColorsUpdatedMarker>();
            }
        }

        foreach (var entity in requests)
        {
            var setting = entity.Get<UpdateSceneColorsRequest>().setting;
            foreach (var light in lights) light.Get<LightComponent>().value.color = setting.light;
            RenderSettings.fogColor = setting.fog;
            RenderSettings.subtractiveShadowColor = setting.shadows;
            RenderSettings.ambientSkyColor = setting.sky;
            RenderSettings.ambientEquatorColor = setting.equator;
            RenderSettings.ambientGroundColor = setting.ground;
            if (RenderRegistry.MainCamera is { } camera) camera.backgroundColor = setting.fog;

            var colors = new NodeRenderColorsComponent { positive = setting.positiveRebaseNode, negative = setting.negativeRebaseNode };
            if (nodeColors.IsEmpty()) World.CreateEntity().Set(colors);
            foreach (var holder in nodeColors) holder.Set(colors);
            entity.Remove<UpdateSceneColorsRequest>();
        }
    }
}
