using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Bosses;

/// <summary>Binds <see cref="BossHealthRenderComponent"/> on the boss bar.</summary>
public sealed class BossHealthRenderProvider : Provider<BossHealthRenderComponent>;
