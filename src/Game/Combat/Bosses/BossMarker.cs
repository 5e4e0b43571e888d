namespace Kelvor.Game.Combat.Bosses;

/// <summary>The unit is a boss: it gets the boss bar on the battle screen and pays the boss reward.</summary>
public struct BossMarker;
