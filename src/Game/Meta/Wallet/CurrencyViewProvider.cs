using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Wallet;

/// <summary>Binds a currency counter (<see cref="CurrencyViewComponent"/>) to its object's entity.</summary>
public sealed class CurrencyViewProvider : Provider<CurrencyViewComponent>;
