namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>On the tutorial's process entity: its last step is achieved; the tutorial is saved and ends.</summary>
public struct TutorialDisposeMarker;
