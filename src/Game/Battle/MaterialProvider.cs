using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle;

/// <summary>Binds <see cref="MaterialComponent"/>.</summary>
public sealed class MaterialProvider : Provider<MaterialComponent>;
