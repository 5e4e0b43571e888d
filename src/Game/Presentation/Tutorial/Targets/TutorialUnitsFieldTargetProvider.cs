using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Binds <see cref="TutorialUnitsFieldTargetComponent"/> to its object's entity.</summary>
public sealed class TutorialUnitsFieldTargetProvider : Provider<TutorialUnitsFieldTargetComponent>;
