namespace Kelvor.Game.Combat.Ai;

/// <summary>A unit's last non-empty plan, reused until its facts change.</summary>
public struct AiCachedPlanComponent
{
    public List<byte> currentPlan;
}
