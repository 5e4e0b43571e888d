using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>Binds <see cref="TutorialUIHandComponent"/> to its object's entity.</summary>
public sealed class TutorialUIHandProvider : Provider<TutorialUIHandComponent>;
