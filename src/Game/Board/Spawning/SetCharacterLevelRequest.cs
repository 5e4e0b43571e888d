namespace Kelvor.Game.Board.Spawning;

/// <summary>On a unit: set its merge level; health and damage follow, rounded, and so does the unit's card.</summary>
public struct SetCharacterLevelRequest
{
    public int level;

    /// <summary>Play the level-up effect on the unit.</summary>
    public bool showParticles;
}
