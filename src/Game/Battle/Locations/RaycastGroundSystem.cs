using System.Numerics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Ui;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// Answers a tap on the ground of the arena in use: the current biome's ground particles where the tap lands (for
/// <see cref="EffectSeconds"/>), a click and a light haptic. Only a press made this frame counts, never one on a UI
/// element of <see cref="uiLayer"/>, and only when the first thing the tap's ray meets is on <see cref="groundLayer"/>
/// (a unit standing there takes it).
/// </summary>
public sealed class RaycastGroundSystem : UpdateSystem
{
    /// <summary>Seconds the ground particles stay.</summary>
    public const float EffectSeconds = 1f;

    /// <summary>Unity's default ray cast layers: all but layer 2 ("Ignore Raycast").</summary>
    public const int DefaultRaycastLayers = ~(1 << 2);

    /// <summary>A mask with the one bit of the ground's layer.</summary>
    public int groundLayer;

    /// <summary>A mask with the one bit of the UI's layer.</summary>
    public int uiLayer;

    private readonly List<RaycastResult> uiHits = [];
    private Filter activeLocations = null!;
    private int groundLayerIndex;
    private int uiLayerIndex;
    private Camera? camera;

    public override void OnAwake()
    {
        activeLocations = World.Filter.With<LocationComponent>().With<ActiveLocationMarker>().Build();
        groundLayerIndex = LayerIndex(groundLayer);
        uiLayerIndex = LayerIndex(uiLayer);
    }

    /// <summary>The layer a single-layer mask stands for: the whole part of log2 of the mask (0 for none).</summary>
    public static int LayerIndex(int mask) => mask <= 0 ? 0 : (int)MathF.Floor(MathF.Log2(mask));

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in activeLocations)
        {
            if (!Pointer.GetMouseButtonDown(0)) continue;
            var position = Pointer.mousePosition;
            if (OverUi(position)) return;

            if (camera is null || camera.GameObject.IsDestroyed) camera = RenderRegistry.MainCamera;
            if (camera is null) return;
            if (!Physics.Raycast(camera.ScreenPointToRay(position), out var hit, float.PositiveInfinity, DefaultRaycastLayers)) continue;
            if (hit.collider.GameObject.Layer != groundLayerIndex) continue;

            ref var location = ref entity.Get<LocationComponent>();
            var biome = location.locationsSettings.GetCurrentBiome(World);
            if (ParticleEffects.Template(Context, biome.onGroundHitParticle) is { } particle)
                ObjectPool.Despawn(ObjectPool.Spawn(particle, hit.point, Quaternion.Identity), EffectSeconds);
            World.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.СlickSwitch });
            Haptics.Play(HapticType.LightImpact);
        }
    }

    private bool OverUi(Vector2 position)
    {
        EventSystem.RaycastAll(position, uiHits);
        var blocked = false;
        foreach (var hit in uiHits)
        {
            if (hit.gameObject.Layer == uiLayerIndex) blocked = true;
        }

        uiHits.Clear();
        return blocked;
    }
}
