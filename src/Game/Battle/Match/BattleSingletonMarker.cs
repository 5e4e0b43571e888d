namespace Kelvor.Game.Battle.Match;

/// <summary>Tags the battle singleton, which exists exactly while the Battle state lasts.</summary>
public struct BattleSingletonMarker;
