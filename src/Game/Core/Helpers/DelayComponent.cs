namespace Kelvor.Game.Core.Helpers;

/// <summary>A timer's state: how long to wait and how long it has waited.</summary>
public struct DelayComponent
{
    public float initialDelay;
    public float currentDelay;
}
