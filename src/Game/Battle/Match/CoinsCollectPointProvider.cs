using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Match;

/// <summary>Binds <see cref="CoinsCollectPointComponent"/> to its object's entity.</summary>
public sealed class CoinsCollectPointProvider : Provider<CoinsCollectPointComponent>;
