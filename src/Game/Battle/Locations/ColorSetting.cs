using Kelvor.Engine;
using Kelvor.Engine.Collections;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Battle.Locations;

/// <summary>A biome's colours: ambient, shadows, fog, the key light, the board highlights and the shop particles.</summary>
public sealed class ColorSetting
{
    public Color sky;
    public Color equator;
    public Color ground;
    public Color shadows;
    public Color fog;
    public Color light;
    public Color positiveRebaseNode;
    public Color negativeRebaseNode;
    public Color shopLuckyButtonParticles;
    public UnitySerializedDictionary<CardRarity, Color> shopSlotParticles = new();
}
