namespace Kelvor.Game.Combat;

/// <summary>The unit comes back to life once.</summary>
public struct ReviveMarker;
