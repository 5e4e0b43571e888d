namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>On a director's entity while it holds a tutorial step's sequence.</summary>
public struct TimelineInitializedMarker;
