using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Overlay;

/// <summary>Binds <see cref="SubtitleBackdropComponent"/> to its object's entity.</summary>
public sealed class SubtitleBackdropProvider : Provider<SubtitleBackdropComponent>;
