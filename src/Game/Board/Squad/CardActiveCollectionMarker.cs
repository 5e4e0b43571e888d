namespace Kelvor.Game.Board.Squad;

/// <summary>On a squad collection panel that receives new cards.</summary>
public struct CardActiveCollectionMarker;
