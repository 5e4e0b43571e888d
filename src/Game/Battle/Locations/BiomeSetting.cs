using System.Text.Json.Serialization;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Collections;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Battle.Locations;

/// <summary>
/// A biome: the arena scenes it is fought in (scene names, loaded additively), its colours and the textures it gives
/// the shared materials listed in <see cref="materials"/>.
/// </summary>
public sealed class BiomeSetting : Asset
{
    /// <summary>The biome's arena scenes by name; at least one.</summary>
    public List<string> scenes = [];

    public ColorSetting colors = new();

    /// <summary>The biome's preview model, shown while the game changes to it; made by the scene builders, never read from data.</summary>
    [JsonIgnore]
    public SceneObject? preview;

    /// <summary>The particles a tap on the arena's ground shows; none when null.</summary>
    public ParticleEffect? onGroundHitParticle;

    /// <summary>Shared material → the texture the biome puts in its "_Diffuse".</summary>
    public UnitySerializedDictionary<Material, Texture> materials = new();

    public override void Validate(List<string> errors)
    {
        if (scenes.Count == 0) errors.Add("scenes is empty: a biome needs at least one arena scene.");
        for (var i = 0; i < scenes.Count; i++)
        {
            if (string.IsNullOrWhiteSpace(scenes[i])) errors.Add($"scenes[{i}] is empty.");
        }

        foreach (var rarity in Enum.GetValues<Shared.CardRarity>())
        {
            if (!colors.shopSlotParticles.ContainsKey(rarity)) errors.Add($"colors.shopSlotParticles has no colour for {rarity}.");
        }
    }
}
