namespace Kelvor.Game.Presentation.Animators;

/// <summary>The shapes a body takes, one per kind of animator state.</summary>
public enum UnitPoseKind
{
    Idle,
    Walk,
    Attack,

    /// <summary>An attack struck with the off hand.</summary>
    AttackOffHand,
    Ability,
    Hit,
    Fly,
    Death,
    Revive,
    Victory,
}
