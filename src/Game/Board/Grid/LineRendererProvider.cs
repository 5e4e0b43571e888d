using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Grid;

/// <summary>Binds <see cref="LineRendererComponent"/>.</summary>
public sealed class LineRendererProvider : Provider<LineRendererComponent>;
