using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>Binds the idle chest.</summary>
public sealed class IdleChestProvider : Provider<IdleChestComponent>;
