namespace Kelvor.Game.Combat.Ranged;

/// <summary>The unit's shots cost no ammunition.</summary>
public struct InfiniteAmmoMarker;
