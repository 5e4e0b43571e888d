using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Battle.Match;

/// <summary>The battle screen's match-end hooks; exactly one exists in the battle scene.</summary>
public struct BattleUIComponent
{
    /// <summary>Called at every match end, won or lost; what listens is scene data.</summary>
    public UiEvent onMatchResult;

    /// <summary>Shown for a while after a win.</summary>
    public SceneObject[] displayOnMatchResult;
}
