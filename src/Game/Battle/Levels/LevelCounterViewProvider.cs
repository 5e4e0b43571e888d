using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Levels;

/// <summary>Binds <see cref="LevelCounterViewComponent"/> to a slot of the level counter.</summary>
public sealed class LevelCounterViewProvider : Provider<LevelCounterViewComponent>;
