namespace Kelvor.Game.Core.Helpers;

/// <summary>Start or restart this entity's timer; a negative delay on a running timer restarts it with its own wait.</summary>
public struct InvokeDelayRequest
{
    public float delay;
}
