using Kelvor.Engine;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Talents;

/// <summary>One talent tile of the talents window.</summary>
public struct PlayerTalentInstanceComponent
{
    /// <summary>The tile's own transform (set when the tile is created).</summary>
    public Transform transform;

    /// <summary>The talent the tile shows.</summary>
    public PlayerTalentData data;

    public Label level;
    public Label name;
    public Image icon;

    /// <summary>The level text's colour below the top level.</summary>
    public Color normalLevel;

    /// <summary>The level text's colour at the top level.</summary>
    public Color maxLevel;

    /// <summary>A tap shows the talent in the info panel.</summary>
    public Button button;
}
