using Kelvor.Engine.Diagnostics;

namespace Kelvor.Game.Core.Helpers;

/// <summary>The five operations on two 32-bit integers, wrapping around on overflow.</summary>
public static class IntegerOperations
{
    /// <summary><paramref name="a"/> with <paramref name="operation"/> applied by <paramref name="b"/>; a division by zero is warned about on <paramref name="log"/> and divides by 1.</summary>
    public static int Apply(Log log, BasicOperationsComponent.Operations operation, int a, int b)
    {
        unchecked
        {
            switch (operation)
            {
                case BasicOperationsComponent.Operations.Add:
                    return a + b;
                case BasicOperationsComponent.Operations.Subtract:
                    return a - b;
                case BasicOperationsComponent.Operations.Multiply:
                    return a * b;
                case BasicOperationsComponent.Operations.Divide:
                    if (b == 0)
                    {
                        log.Warning("Can't divide by ZERO!");
                        b = 1;
                    }

                    // The one quotient that doesn't fit wraps like the other operations instead of throwing.
                    return b == -1 ? -a : a / b;
                case BasicOperationsComponent.Operations.Equate:
                    return b;
                default:
                    throw new ArgumentOutOfRangeException(nameof(operation), operation, "Unknown operation.");
            }
        }
    }
}
