using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>Binds <see cref="TutorialOverlayCoverComponent"/> to its object's entity.</summary>
public sealed class TutorialOverlayCoverProvider : Provider<TutorialOverlayCoverComponent>;
