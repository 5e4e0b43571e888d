using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Grid;

/// <summary>Binds <see cref="LineRendererArrowsComponent"/> on the object of a line binding.</summary>
public sealed class LineRendererArrows : Provider<LineRendererArrowsComponent>;
