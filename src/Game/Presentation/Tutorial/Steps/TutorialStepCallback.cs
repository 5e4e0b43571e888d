using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>Binds <see cref="TutorialStepCallbackComponent"/> to its object's entity.</summary>
public sealed class TutorialStepCallback : Provider<TutorialStepCallbackComponent>;
