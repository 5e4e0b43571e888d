namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>Tags a canvas of the tutorial's overlay (beside its <c>CanvasGroupComponent</c>).</summary>
public struct TutorialMarker;
