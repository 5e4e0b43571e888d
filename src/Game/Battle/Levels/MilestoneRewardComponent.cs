using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Levels;

/// <summary>A milestone icon over the level counter: the picture of the reward the milestone level pays.</summary>
public struct MilestoneRewardComponent
{
    public Image icon;
}
