using Kelvor.Engine.Ui;
using Kelvor.Game.Battle;

namespace Kelvor.Game.Presentation;

/// <summary>A canvas group shown exactly in one battle state, with a scene callback run each time it is shown.</summary>
public struct StateCanvasGroup
{
    public CanvasGroup? group;
    public BattleStatesComponent.BattleStateType state;
    public UiEvent? onGroupEnable;
}
