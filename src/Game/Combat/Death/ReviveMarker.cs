namespace Kelvor.Game.Combat.Death;

/// <summary>The unit comes back to life once.</summary>
public struct ReviveMarker;
