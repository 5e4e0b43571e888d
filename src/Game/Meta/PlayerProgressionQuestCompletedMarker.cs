namespace Kelvor.Game.Meta;

/// <summary>On a held quest whose rewards were granted.</summary>
public struct PlayerProgressionQuestCompletedMarker;
