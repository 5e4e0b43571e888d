namespace Kelvor.Game.Battle;

/// <summary>Tags the battle singleton, which exists exactly while the Battle state lasts.</summary>
public struct BattleSingletonMarker;
