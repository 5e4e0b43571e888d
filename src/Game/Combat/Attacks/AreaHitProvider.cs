using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>
/// Binds <see cref="AreaDamageComponent"/> to the body of a unit that strikes in several zones, with the weapon points
/// on its model.
/// </summary>
public sealed class AreaHitProvider : Provider<AreaDamageComponent>;
