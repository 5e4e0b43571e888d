namespace Kelvor.Game.Board.Units;

/// <summary>Marks the entity of a unit's body.</summary>
public struct CharacterViewComponent;
