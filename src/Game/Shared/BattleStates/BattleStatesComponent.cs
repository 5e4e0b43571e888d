using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared.BattleStates;

/// <summary>
/// The battle scene's state machine (on the single entity tagged as its singleton): the current state, the live
/// system groups it switches, and whether a change was applied since the state canvases last looked.
/// </summary>
public struct BattleStatesComponent
{
    public BattleStateType battleState;
    public Installer? loadingInstaller;
    public Installer? crossInstaller;
    public Installer? shopInstaller;
    public Installer? battleInstaller;
    public Installer? changeLocationInstaller;
    public bool stateChanged;

    /// <summary>The battle scene's states; only Shop and Battle are ever asked for by code.</summary>
    public enum BattleStateType
    {
        None = 0,
        Loading = 1,
        Shop = 2,
        Battle = 3,
        ChangeLocation = 4,
    }
}
