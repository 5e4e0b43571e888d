namespace Kelvor.Game.Battle.Locations;

/// <summary>Paint the scene (fog, ambient, shadows, board highlights, lights) with a biome's colours.</summary>
public struct UpdateSceneColorsRequest
{
    public ColorSetting setting;
}
