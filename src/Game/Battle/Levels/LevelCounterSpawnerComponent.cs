namespace Kelvor.Game.Battle.Levels;

/// <summary>The level counter: its slot views in order (slot i shows the levels i, i + 10, i + 20, ...).</summary>
public struct LevelCounterSpawnerComponent
{
    public LevelCounterViewProvider[]? views;
}
