using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Talents;

/// <summary>The panel of the window "TalentsProfit": the talent a spin raised, from its value to the next.</summary>
public struct PlayerTalentsRewardComponent
{
    public Label talentLevel;
    public Label talentName;
    public Label talentDescription;
    public Label fromValue;
    public Label toValue;
    public Image icon;
}
