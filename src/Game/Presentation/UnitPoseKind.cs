namespace Kelvor.Game.Presentation;

/// <summary>The shapes a body takes, one per kind of animator state.</summary>
public enum UnitPoseKind
{
    Idle,
    Walk,
    Attack,
    Ability,
    Hit,
    Fly,
    Death,
    Revive,
    Victory,
}
