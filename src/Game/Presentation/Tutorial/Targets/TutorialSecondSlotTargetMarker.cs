namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Tags the shop's second slot.</summary>
public struct TutorialSecondSlotTargetMarker;
