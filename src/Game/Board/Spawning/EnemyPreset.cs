using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Spawning;

/// <summary>A candidate or a pick of an enemy formation: a kind, its power at the merge level, and the level.</summary>
public readonly record struct EnemyPreset(UnitPresetSetting preset, float power, int mergeLevel);
