using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Match;

/// <summary>Binds <see cref="CoinInstanceComponent"/> to a coin view's entity.</summary>
public sealed class CoinInstanceProvider : Provider<CoinInstanceComponent>;
