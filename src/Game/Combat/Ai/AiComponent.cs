using Kelvor.Engine.Collections;

namespace Kelvor.Game.Combat.Ai;

/// <summary>A unit's AI: its current facts and the plan being walked (indices into its preset's AI states).</summary>
public struct AiComponent
{
    /// <summary>The unit's own facts; every unit gets a fresh map copied from its preset.</summary>
    public UnitySerializedDictionary<ConditionType, bool> agentConditions;

    /// <summary>May be null or empty.</summary>
    public List<byte>? currentPlan;
}
