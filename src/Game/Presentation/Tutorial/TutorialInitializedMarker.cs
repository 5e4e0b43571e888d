namespace Kelvor.Game.Presentation.Tutorial;

/// <summary>On an entity of its own: the tutorials are far enough along for the loading screen to go.</summary>
public struct TutorialInitializedMarker;
