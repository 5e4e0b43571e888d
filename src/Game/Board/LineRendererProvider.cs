using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board;

/// <summary>Binds <see cref="LineRendererComponent"/>.</summary>
public sealed class LineRendererProvider : Provider<LineRendererComponent>;
