using Kelvor.Engine.Ui;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>A canvas group shown exactly in one battle state, with a scene callback run each time it is shown.</summary>
public struct StateCanvasGroup
{
    public CanvasGroup? group;
    public BattleStatesComponent.BattleStateType state;
    public UiEvent? onGroupEnable;
}
