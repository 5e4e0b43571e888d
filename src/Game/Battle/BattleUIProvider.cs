using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle;

/// <summary>Binds <see cref="BattleUIComponent"/> to its object's entity.</summary>
public sealed class BattleUIProvider : Provider<BattleUIComponent>;
