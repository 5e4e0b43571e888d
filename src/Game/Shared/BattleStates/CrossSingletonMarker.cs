namespace Kelvor.Game.Shared.BattleStates;

/// <summary>Tags the run singleton: the board snapshot and the per-run level, alive while the cross group is on.</summary>
public struct CrossSingletonMarker;
