using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Levels;

/// <summary>Binds <see cref="LevelCounterSpawnerComponent"/> to the level counter.</summary>
public sealed class LevelCounterSpawnerProvider : Provider<LevelCounterSpawnerComponent>;
