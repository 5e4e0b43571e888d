using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>A unit's (or a portal's) animator and what the driver has already done with it.</summary>
public struct AnimatorComponent
{
    public Animator animator;

    /// <summary>The death pose has been asked for; set once.</summary>
    public bool isDead;

    /// <summary>0 not looked up yet, 1 the controller has no "ReviveMultiplier" parameter, 2 it has one.</summary>
    public int hasReviveMultiplier;
}
