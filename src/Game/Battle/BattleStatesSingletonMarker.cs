namespace Kelvor.Game.Battle;

/// <summary>Tags the entity that holds <see cref="BattleStatesComponent"/>.</summary>
public struct BattleStatesSingletonMarker;
