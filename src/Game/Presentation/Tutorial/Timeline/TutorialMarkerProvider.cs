using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>Binds <see cref="TutorialMarker"/> to its object's entity.</summary>
public sealed class TutorialMarkerProvider : Provider<TutorialMarker>;
