/*
 * Plain data structs that the benchmarks attach to entities; the marker holds no data.
 */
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
