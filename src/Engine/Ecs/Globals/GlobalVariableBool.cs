namespace Kelvor.Engine.Ecs;

/// <summary>A shared flag (sound, music, haptics switches) with a change notification.</summary>
public sealed class GlobalVariableBool : GlobalVariable<bool>
{
}
