using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Attacks;

/// <summary>Binds <see cref="CircleAreaDamageComponent"/> to the body of a unit whose hits splash.</summary>
public sealed class CircleAreaDamageProvider : Provider<CircleAreaDamageComponent>;
