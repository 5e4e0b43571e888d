using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Match;

/// <summary>Binds <see cref="BattleUIComponent"/> to its object's entity.</summary>
public sealed class BattleUIProvider : Provider<BattleUIComponent>;
