namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>On a hero list's spawner once its cards exist.</summary>
public struct HeroCardsSpawnedMarker;
