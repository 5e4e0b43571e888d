namespace Kelvor.Game.Combat;

/// <summary>The unit's AI has been set up.</summary>
public struct AiInitializedMarker;
