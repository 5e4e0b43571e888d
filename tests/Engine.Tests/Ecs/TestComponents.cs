/*
 * Plain component structs for the entity tests, plus a single component whose Init leaves a value
 * a default struct would not have.
 */
using Kelvor.Engine.Ecs;

namespace Kelvor.Engine.Tests.Ecs;

internal struct Position
{
    public int x;
}

internal struct Velocity
{
    public int dx;
}

internal struct Frozen;

internal struct Counter : ISingleComponent
{
    public int value;
    public bool initialised;

    public void Init()
    {
        value = 7;
        initialised = true;
    }
}
