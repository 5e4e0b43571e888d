using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Apply an operation of a variable's value and <see cref="value"/>, keeping the result in <see cref="value"/>.</summary>
public struct BasicOperationsContainerComponent
{
    public int value;
    public BasicOperationsComponent.Operations operation;
    public GlobalVariableInt variable;
}
