using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Talents;

/// <summary>
/// The talents window's info panel: the talent tapped last. The level bar (<see cref="levelBar"/>) shows only for a
/// studied talent; the hint in its place (<see cref="notStudiedHint"/>) only for one not studied yet. Either may be
/// missing.
/// </summary>
public struct TalentInfoRendererComponent
{
    public Label name;
    public Label description;
    public Label descriptionSmall;
    public Label level;
    public Slider levelSlider;
    public SceneObject? levelBar;
    public SceneObject? notStudiedHint;
}
