using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Meta.Cards;

/// <summary>One card of the unit library: what it shows, the kind it stands for and whether the kind is still locked.</summary>
public struct SnarvLibraryCardViewComponent
{
    public SceneObject gameObject;
    public Image? icon;
    public Image? background;
    public Image? backgroundGlow;
    public Label? name;
    public Label? unlockDescription;
    public Label? level;

    /// <summary>The lock overlay, shown while the kind is locked.</summary>
    public SceneObject? lockedGameObject;

    public UnitPresetSetting? preset;
    public string presetCodeName;
    public bool locked;
}
