namespace Kelvor.Game.Battle.Match;

/// <summary>The match is decided: calm the board now and clear the fallen and the surviving enemies shortly after (a tag on an entity of its own).</summary>
public struct BattleDeinitializationRequest;
