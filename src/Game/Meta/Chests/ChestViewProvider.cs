using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>Binds a chest's button picture and panel.</summary>
public sealed class ChestViewProvider : Provider<ChestViewComponent>;
