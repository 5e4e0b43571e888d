namespace Kelvor.Game.Shared.AnimationEvents;

/// <summary>A fallen body's sinking effect, started by its death animation: whether the skeleton shows, and its age.</summary>
public struct StartDeadEffectComponent
{
    public bool skeletonActive;

    /// <summary>Seconds since the effect started.</summary>
    public float time;
}
