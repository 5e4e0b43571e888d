using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Chests;

/// <summary>Binds a unit-chest slot.</summary>
public sealed class UnitChestProvider : Provider<UnitChestComponent>;
