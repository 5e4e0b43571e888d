using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Board.Merge;

/// <summary>Binds <see cref="MergeShineRendererComponent"/> on every unit body and every shop offer view.</summary>
public sealed class MergeShineRendererProvider : Provider<MergeShineRendererComponent>;
