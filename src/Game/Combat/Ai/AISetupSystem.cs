using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Ai;

/// <summary>Marks every new unit with an AI as set up.</summary>
public sealed class AISetupSystem : UpdateSystem
{
    private Filter units = null!;

    public override void OnAwake()
    {
        units = World.Filter.With<AiComponent>().Without<AiInitializedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var unit in units) unit.Set<AiInitializedMarker>();
    }
}
