using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation;

/// <summary>Binds <see cref="UnitsAmountViewComponent"/>, the battle screen's living-unit counters.</summary>
public sealed class UnitsAmountViewProvider : Provider<UnitsAmountViewComponent>;
