using Kelvor.Engine.Ecs;
using Kelvor.Game.Combat.Ai;

namespace Kelvor.Game.Tests.Combat;

/// <summary>An AI state that notes each run in a shared journal and, when told to, establishes its effects.</summary>
internal sealed class ScriptedAiState(string label, List<string> journal, bool appliesEffects) : AiState
{
    public override void UpdateState(Entity entity, World world)
    {
        journal.Add(label);
        if (appliesEffects) ApplyEffects(entity.Get<AiComponent>().agentConditions, world.Context.Log);
    }
}
