using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Match;

/// <summary>Binds <see cref="CoinRewardViewComponent"/> to its object's entity.</summary>
public sealed class CoinRewardViewProvider : Provider<CoinRewardViewComponent>;
