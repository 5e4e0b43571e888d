using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Effects;

/// <summary>Binds <see cref="BattleFXComponent"/> to a unit body: its attack effects and their points.</summary>
public sealed class BattleFXProvider : Provider<BattleFXComponent>;
