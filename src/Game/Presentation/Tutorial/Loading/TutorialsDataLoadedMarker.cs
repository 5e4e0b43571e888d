namespace Kelvor.Game.Presentation.Tutorial.Loading;

/// <summary>On an entity of its own: the player's "tutorials" map has been read.</summary>
public struct TutorialsDataLoadedMarker;
