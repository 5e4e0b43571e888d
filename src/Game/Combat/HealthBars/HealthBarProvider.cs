using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>Binds <see cref="HealthBarComponent"/> on a health bar's object.</summary>
public sealed class HealthBarProvider : Provider<HealthBarComponent>;
