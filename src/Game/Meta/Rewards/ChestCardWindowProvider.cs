using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>Binds <see cref="ChestCardWindowComponent"/> on a card reward window (beside its window binding).</summary>
public sealed class ChestCardWindowProvider : Provider<ChestCardWindowComponent>;
