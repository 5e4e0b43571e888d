using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Binds <see cref="MaterialComponent"/>.</summary>
public sealed class MaterialProvider : Provider<MaterialComponent>;
