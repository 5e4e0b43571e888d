using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Levels;

/// <summary>One slot of the level counter: its background, the mark of the current level and its number.</summary>
public struct LevelCounterViewComponent
{
    public Image? background;
    public SceneObject? currentLevel;
    public Label? text;
}
