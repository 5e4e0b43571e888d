namespace Kelvor.Game.Combat;

/// <summary>The unit's shots cost no ammunition.</summary>
public struct InfiniteAmmoMarker;
