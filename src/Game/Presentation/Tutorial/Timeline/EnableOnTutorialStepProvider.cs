using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>Binds <see cref="EnableOnTutorialStepComponent"/> to its object's entity.</summary>
public sealed class EnableOnTutorialStepProvider : Provider<EnableOnTutorialStepComponent>;
