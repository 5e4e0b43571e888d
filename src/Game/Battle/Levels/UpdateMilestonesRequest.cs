namespace Kelvor.Game.Battle.Levels;

/// <summary>Asks the milestone icons over the level counter to redraw.</summary>
public struct UpdateMilestonesRequest;
