namespace Kelvor.Game.Combat;

/// <summary>The unit's facts changed: its AI plans again.</summary>
public struct HasAiChangesMarker;
