namespace Kelvor.Game.Combat.Bosses;

/// <summary>On a boss bar or one of the counters it replaces: the boss layout is applied to it.</summary>
public struct BossLayoutAppliedMarker;
