using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>Binds <see cref="HealthBarRenderComponent"/> on a unit's body; a reused body binds the authored bar afresh.</summary>
public sealed class HealthBarRenderProvider : Provider<HealthBarRenderComponent>;
