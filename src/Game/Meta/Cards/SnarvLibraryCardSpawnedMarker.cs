namespace Kelvor.Game.Meta.Cards;

/// <summary>On an unlocked card's entity: its library card has moved to the unlocked list.</summary>
public struct SnarvLibraryCardSpawnedMarker;
