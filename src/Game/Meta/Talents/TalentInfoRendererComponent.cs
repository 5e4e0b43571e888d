using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Talents;

/// <summary>The talents window's info panel: the talent tapped last.</summary>
public struct TalentInfoRendererComponent
{
    public Label name;
    public Label description;
    public Label descriptionSmall;
    public Label level;
    public Slider levelSlider;
}
