namespace Kelvor.Game.Meta.Quests;

/// <summary>On a held quest whose rewards were granted.</summary>
public struct PlayerProgressionQuestCompletedMarker;
