using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.HealthBars;

/// <summary>Binds <see cref="HealthBarCanvasComponent"/> on the health bars' layer.</summary>
public sealed class HealthBarCanvasProvider : Provider<HealthBarCanvasComponent>;
