namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>On the tutorial's process entity: the current step is achieved and a next one follows.</summary>
public struct StepCompleteMarker;
