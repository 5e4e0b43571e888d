namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>On a tutorial overlay canvas while the arenas are still loading: it stays hidden.</summary>
public struct TutorialCanvasInactive;
