namespace Kelvor.Bench.Ecs;

public struct BenchPosition
{
    public float x;
    public float y;
}

public struct BenchVelocity
{
    public float dx;
    public float dy;
}

public struct BenchMarker;

/// <summary>A marker named by every filter of the commit benchmark.</summary>
public struct BenchAll;

/// <summary>A marker named by every other filter of the commit benchmark.</summary>
public struct BenchHalf;

/// <summary>Builds as many distinct marker types as the commit benchmark's filters need.</summary>
public struct BenchTag<T>
    where T : struct;
