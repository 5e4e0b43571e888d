namespace Kelvor.Game.Combat.Ai;

/// <summary>The unit's AI has been set up.</summary>
public struct AiInitializedMarker;
