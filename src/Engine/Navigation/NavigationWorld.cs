using System.Numerics;

namespace Kelvor.Engine.Navigation;

/// <summary>
/// Moves the navigation agents once a frame (the host calls <see cref="Update"/> after the tweens, on scaled time):
/// each live agent steers and moves, then overlapping agents are pushed apart, then every agent is kept inside
/// <see cref="Bounds"/>. Agents are handled in the order they became live, so the same frames give the same result.
/// One per engine context, with its live agents.
/// </summary>
public sealed class NavigationWorld
{
    private readonly List<Vector3> positions = [];

    /// <summary>Every agent that is enabled on an active object, in the order they became so.</summary>
    public IReadOnlyList<NavMeshAgent> Agents => AgentList;

    internal List<NavMeshAgent> AgentList { get; } = [];

    /// <summary>The rectangle agents stay inside, set by the game to the board's extent; the whole plane by default.</summary>
    public WalkableRect Bounds { get; set; } = WalkableRect.Unbounded;

    /// <summary>One frame of <paramref name="scaledDelta"/> seconds; nothing moves while scaled time stands still.</summary>
    public void Update(float scaledDelta)
    {
        var agents = AgentList;
        if (agents.Count == 0 || !(scaledDelta > 0f) || !float.IsFinite(scaledDelta)) return;

        positions.Clear();
        for (var i = 0; i < agents.Count; i++) positions.Add(agents[i].Advance(agents[i].Transform.Position, scaledDelta));

        Separate(agents);

        var bounds = Bounds;
        for (var i = 0; i < agents.Count; i++) agents[i].Transform.Position = bounds.Clamp(positions[i]);
    }

    /// <summary>
    /// One pass over the pairs: two agents closer on x/z than the sum of their radii each move half the overlap
    /// apart. Two agents on the very same spot part along x, the later one toward +x.
    /// </summary>
    private void Separate(List<NavMeshAgent> agents)
    {
        for (var i = 0; i < agents.Count; i++)
        {
            var reachI = MathF.Max(0f, agents[i].radius);
            for (var j = i + 1; j < agents.Count; j++)
            {
                var reach = reachI + MathF.Max(0f, agents[j].radius);
                if (reach <= 0f) continue;
                var a = positions[i];
                var b = positions[j];
                var apart = new Vector3(b.X - a.X, 0f, b.Z - a.Z);
                var distanceSquared = apart.LengthSquared();
                if (distanceSquared >= reach * reach) continue;
                var distance = MathF.Sqrt(distanceSquared);
                var direction = distance > 1e-5f ? apart / distance : Vector3.UnitX;
                var push = direction * ((reach - distance) * 0.5f);
                positions[i] = a - push;
                positions[j] = b + push;
            }
        }
    }
}
