using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Binds <see cref="TutorialSquadTargetComponent"/> to its object's entity.</summary>
public sealed class TutorialSquadTargetProvider : Provider<TutorialSquadTargetComponent>;
