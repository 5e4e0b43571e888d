namespace Kelvor.Game.Board;

/// <summary>Marks the entity of a unit's body.</summary>
public struct CharacterViewComponent;
