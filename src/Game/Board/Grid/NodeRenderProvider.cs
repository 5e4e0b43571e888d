using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Grid;

/// <summary>Binds <see cref="NodeRenderComponent"/> on the cell-marker template.</summary>
public sealed class NodeRenderProvider : Provider<NodeRenderComponent>;
