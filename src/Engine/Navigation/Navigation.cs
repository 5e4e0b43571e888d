using System.Numerics;

namespace Kelvor.Engine.Navigation;

/// <summary>
/// Moves the navigation agents once a frame (the host calls <see cref="Update"/> after the tweens, on scaled time):
/// each live agent steers and moves, then overlapping agents are pushed apart, then every agent is kept inside
/// <see cref="Bounds"/>. Agents are handled in the order they became live, so the same frames give the same result.
/// </summary>
public static class Navigation
{
    private static readonly List<Vector3> Positions = [];

    /// <summary>The rectangle agents stay inside, set by the game to the board's extent; the whole plane by default.</summary>
    public static WalkableRect Bounds { get; set; } = WalkableRect.Unbounded;

    /// <summary>One frame of <paramref name="scaledDelta"/> seconds; nothing moves while scaled time stands still.</summary>
    public static void Update(float scaledDelta)
    {
        var agents = NavMeshAgent.Registry;
        if (agents.Count == 0 || !(scaledDelta > 0f) || !float.IsFinite(scaledDelta)) return;

        Positions.Clear();
        for (var i = 0; i < agents.Count; i++) Positions.Add(agents[i].Advance(agents[i].Transform.Position, scaledDelta));

        Separate(agents);

        var bounds = Bounds;
        for (var i = 0; i < agents.Count; i++) agents[i].Transform.Position = bounds.Clamp(Positions[i]);
    }

    /// <summary>Forgets every live agent and the bounds; for tests.</summary>
    public static void Reset()
    {
        NavMeshAgent.Registry.Clear();
        Positions.Clear();
        Bounds = WalkableRect.Unbounded;
    }

    /// <summary>
    /// One pass over the pairs: two agents closer on x/z than the sum of their radii each move half the overlap
    /// apart. Two agents on the very same spot part along x, the later one toward +x.
    /// </summary>
    private static void Separate(List<NavMeshAgent> agents)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var reachI = MathF.Max(0f, agents[i].radius);
            for (var j = i + 1; j < agents.Count; j++)
            {
                var reach = reachI + MathF.Max(0f, agents[j].radius);
                if (reach <= 0f) continue;
                var a = Positions[i];
                var b = Positions[j];
                var apart = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
                var distanceSquared = apart.LengthSquared();
                if (distanceSquared >= reach * reach) continue;
                var distance = MathF.Sqrt(distanceSquared);
                var direction = distance > 1e-5f ? apart / distance : Vector3.UnitX;
                var push = direction * ((reach - distance) * 0.5f);
                Positions[i] = a - push;
                Positions[j] = b + push;
            }
        }
    }
}
