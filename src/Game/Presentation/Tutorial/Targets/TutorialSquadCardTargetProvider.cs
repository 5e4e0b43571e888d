using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Binds <see cref="TutorialSquadCardTargetComponent"/> to its object's entity.</summary>
public sealed class TutorialSquadCardTargetProvider : Provider<TutorialSquadCardTargetComponent>;
