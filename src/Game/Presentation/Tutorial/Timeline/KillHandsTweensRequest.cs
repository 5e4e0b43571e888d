namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>On an entity of its own: stop the tutorial hand's moves where they are.</summary>
public struct KillHandsTweensRequest;
