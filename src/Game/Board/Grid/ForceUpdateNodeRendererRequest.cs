namespace Kelvor.Game.Board.Grid;

/// <summary>A tag on any entity: hide every cell marker now.</summary>
public struct ForceUpdateNodeRendererRequest;
