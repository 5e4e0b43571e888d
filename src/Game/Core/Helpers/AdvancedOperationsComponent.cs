using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Apply an operation to a variable with another variable's current value as the operand.</summary>
public struct AdvancedOperationsComponent
{
    public GlobalVariableInt variable;
    public BasicOperationsComponent.Operations operation;
    public GlobalVariableInt value;
}
