namespace Kelvor.Game.Combat.Ai;

/// <summary>The facts a unit's AI plans with; the numbers are stored in authored data.</summary>
public enum ConditionType
{
    /// <summary>A target is chosen (this frame only).</summary>
    HasTarget = 0,

    /// <summary>The unit stands where it can hit its target (this frame only).</summary>
    AtAttackPoint = 1,

    /// <summary>There is an enemy to fight.</summary>
    EnemyAlive = 2,

    /// <summary>The unit's ability is armed.</summary>
    AbilityAvailable = 3,

    /// <summary>An ally in reach needs healing.</summary>
    AllyNeedsHeal = 4,

    /// <summary>The unit stands where it can cast its ability (this frame only).</summary>
    AtAbilityPoint = 5,

    /// <summary>An ally to heal is chosen (this frame only).</summary>
    HasAllyTarget = 6,
}
