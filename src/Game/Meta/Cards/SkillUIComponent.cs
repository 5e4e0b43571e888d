using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Cards;

/// <summary>An ability panel: the ability's pictures, name and description, and the lock with its unlock level.</summary>
public struct SkillUIComponent
{
    public Image? iconBackground;
    public Image? icon;
    public Label? name;
    public Label? description;

    /// <summary>Shown while the ability works at the level shown.</summary>
    public SceneObject? iconProxy;

    /// <summary>Shown while the ability is still locked at the level shown.</summary>
    public SceneObject? lockProxy;

    public Label? unlockLevel;
}
