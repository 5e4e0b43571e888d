namespace Kelvor.Game.Combat.Ai;

/// <summary>The unit's AI is paused; it keeps its plan and resumes it when the marker goes.</summary>
public struct DisableAiMarker;
