namespace Kelvor.Game.Combat.Ai;

/// <summary>The unit's facts changed: its AI plans again.</summary>
public struct HasAiChangesMarker;
