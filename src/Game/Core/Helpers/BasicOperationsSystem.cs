/*
 * Runs one calculation per mark: the providers' Calculate sets CalculateMarker, and the update
 * applies the operation and takes the marker off, so several calls before an update count once.
 * Basic and advanced operations publish the result to their variable, while a container only reads
 * its variable.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Applies the integer operations of entities marked for calculation: basic, container, then advanced.</summary>
public sealed class BasicOperationsSystem : UpdateSystem
{
    private Filter basic = null!;
    private Filter containers = null!;
    private Filter advanced = null!;

    public override void OnAwake()
    {
        basic = World.Filter.With<BasicOperationsComponent>().With<CalculateMarker>().Build();
        containers = World.Filter.With<BasicOperationsContainerComponent>().With<CalculateMarker>().Build();
        advanced = World.Filter.With<AdvancedOperationsComponent>().With<CalculateMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in basic)
        {
            ref var operation = ref entity.Get<BasicOperationsComponent>();
            operation.variable.Publish(IntegerOperations.Apply(Log, operation.operation, operation.variable.Value, operation.value));
            entity.Remove<CalculateMarker>();
        }

        foreach (var entity in containers)
        {
            // The ref matters here: the result is written into the stored component, and a plain
            // copy would lose it.
            ref var container = ref entity.Get<BasicOperationsContainerComponent>();
            // The variable is the left operand and the old result the right, so repeats differ:
            // with Subtract, variable 10 and value 3, value becomes 7, then 3.
            container.value = IntegerOperations.Apply(Log, container.operation, container.variable.Value, container.value);
            entity.Remove<CalculateMarker>();
        }

        foreach (var entity in advanced)
        {
            ref var operation = ref entity.Get<AdvancedOperationsComponent>();
            operation.variable.Publish(IntegerOperations.Apply(Log, operation.operation, operation.variable.Value, operation.value.Value));
            entity.Remove<CalculateMarker>();
        }
    }
}
