namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Tags the shop's first slot, where the tutorial's hand points to buy.</summary>
public struct TutorialFirstSlotTargetMarker;
