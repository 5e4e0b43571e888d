namespace Kelvor.Engine.Ecs;

/// <summary>A shared integer (lives, coins shown by the UI) with a change notification.</summary>
public sealed class GlobalVariableInt : GlobalVariable<int>
{
}
