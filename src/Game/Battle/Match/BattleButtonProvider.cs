using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Match;

/// <summary>Binds <see cref="BattleButtonComponent"/> to its object's entity.</summary>
public sealed class BattleButtonProvider : Provider<BattleButtonComponent>;
