using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Binds <see cref="TutorialBattleButtonTargetComponent"/> to its object's entity.</summary>
public sealed class TutorialBattleButtonTargetProvider : Provider<TutorialBattleButtonTargetComponent>;
