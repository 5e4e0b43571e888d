using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Binds <see cref="TutorialSecondSlotTargetMarker"/> to its object's entity.</summary>
public sealed class TutorialSecondSlotTargetProvider : Provider<TutorialSecondSlotTargetMarker>;
