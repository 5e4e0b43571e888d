namespace Kelvor.Game.Shared.BattleStates;

/// <summary>Tags the entity that holds <see cref="BattleStatesComponent"/>.</summary>
public struct BattleStatesSingletonMarker;
