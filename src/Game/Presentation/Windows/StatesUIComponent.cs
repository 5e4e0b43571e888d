namespace Kelvor.Game.Presentation.Windows;

/// <summary>The battle scene's canvas groups, one per battle state they belong to; exactly one such entity.</summary>
public struct StatesUIComponent
{
    public StateCanvasGroup[] stateCanvasGroup;
}
