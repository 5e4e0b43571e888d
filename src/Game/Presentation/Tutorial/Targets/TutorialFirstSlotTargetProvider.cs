using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Binds <see cref="TutorialFirstSlotTargetMarker"/> to its object's entity.</summary>
public sealed class TutorialFirstSlotTargetProvider : Provider<TutorialFirstSlotTargetMarker>;
