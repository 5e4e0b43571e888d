using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta;

/// <summary>Binds a unit-chest slot.</summary>
public sealed class UnitChestProvider : Provider<UnitChestComponent>;
