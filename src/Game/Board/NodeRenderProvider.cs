using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board;

/// <summary>Binds <see cref="NodeRenderComponent"/> on the cell-marker template.</summary>
public sealed class NodeRenderProvider : Provider<NodeRenderComponent>;
