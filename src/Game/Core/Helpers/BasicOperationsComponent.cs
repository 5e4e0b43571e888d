using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Core.Helpers;

/// <summary>Apply <see cref="operation"/> with <see cref="value"/> to a global integer variable.</summary>
public struct BasicOperationsComponent
{
    public GlobalVariableInt variable;
    public Operations operation;
    public int value;

    public enum Operations
    {
        Add = 0,
        Subtract = 1,
        Multiply = 2,
        Divide = 3,
        Equate = 4,
    }
}
