using System.Numerics;
using System.Runtime.InteropServices;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Physics;

/// <summary>
/// Ray casts against the live colliders, and the fixed step that moves kinematic bodies and raises trigger-enter.
/// Layer masks are ints with bit i for layer i; ~0 takes every layer. One per engine context, with its live colliders
/// and bodies.
/// </summary>
public sealed class PhysicsWorld
{
    private const int ContactRoom = 64;

    private readonly List<ColliderShape> shapes = [];
    private readonly List<Bounds> boxes = [];
    private readonly List<Vector3> moves = [];
    private readonly List<Rigidbody?> bodies = [];
    // Room made ahead for the contacts of a busy fight, so a step with more touching pairs than before allocates nothing.
    private readonly List<TriggerPair> entered = new(ContactRoom);
    private readonly List<ITriggerEnterHandler> handlers = [];
    private List<TriggerPair> contacts = new(ContactRoom);
    private List<TriggerPair> nextContacts = new(ContactRoom);

    /// <summary>Every collider that is enabled on an active object, in the order they became so.</summary>
    public IReadOnlyList<Collider> Colliders => ColliderList;

    internal List<Collider> ColliderList { get; } = [];

    internal List<Rigidbody> BodyList { get; } = [];

    /// <summary>
    /// The nearest collider the ray meets within <paramref name="maxDistance"/> on a layer of
    /// <paramref name="layerMask"/>. Triggers are passed through unless <paramref name="includeTriggers"/>. Of two
    /// at the same distance, the one that became live first wins.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false)
    {
        hit = default;
        var found = false;
        var colliders = ColliderList;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Considered(collider, layerMask, includeTriggers)) continue;
            if (!collider.WorldShape().Raycast(ray, out var distance, out var normal) || !(distance <= maxDistance)) continue;
            if (found && !(distance < hit.distance)) continue;
            hit = new RaycastHit(collider, ray.GetPoint(distance), normal, distance);
            found = true;
        }

        return found;
    }

    /// <summary>
    /// Every collider the ray meets, as <see cref="Raycast"/> filters them, into <paramref name="results"/> (cleared
    /// first), nearest first. Returns how many.
    /// </summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = ~0, bool includeTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        var colliders = ColliderList;
        for (var i = 0; i < colliders.Count; i++)
        {
            var collider = colliders[i];
            if (!Considered(collider, layerMask, includeTriggers)) continue;
            if (!collider.WorldShape().Raycast(ray, out var distance, out var normal) || !(distance <= maxDistance)) continue;
            var at = results.Count;
            while (at > 0 && results[at - 1].distance > distance) at--;
            results.Insert(at, new RaycastHit(collider, ray.GetPoint(distance), normal, distance));
        }

        return results.Count;
    }

    /// <summary>
    /// One fixed step: each live body moves to where <see cref="Rigidbody.MovePosition"/> asked, and every pair of
    /// colliders that starts to touch on the way raises trigger-enter on both sides. A pair counts when at least one
    /// of the two is a trigger, at least one belongs to a live body, and they do not belong to the same body. The
    /// colliders are swept along the bodies' moves, so a body that passes right through another collider within one
    /// step still touches it. A pair touching at the end of the step is in contact and reports nothing more until
    /// it has come apart. New contacts are reported in the order they happened along the step.
    /// </summary>
    public void Step()
    {
        var colliders = ColliderList;
        shapes.Clear();
        boxes.Clear();
        moves.Clear();
        bodies.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            var body = colliders[i].attachedRigidbody;
            if (body is { IsActiveAndEnabled: false }) body = null;
            bodies.Add(body);
            var shape = colliders[i].WorldShape();
            shapes.Add(shape);
            boxes.Add(shape.Bounds);
            moves.Add(body?.PendingMove ?? Vector3.Zero);
        }

        nextContacts.Clear();
        entered.Clear();
        for (var i = 0; i < colliders.Count; i++)
        {
            for (var j = i + 1; j < colliders.Count; j++) FindContact(colliders, i, j);
        }

        (contacts, nextContacts) = (nextContacts, contacts);

        var live = BodyList;
        for (var i = 0; i < live.Count; i++) live[i].ApplyMove();

        for (var i = 0; i < entered.Count; i++)
        {
            var pair = entered[i];
            Deliver(pair.First, pair.Second);
            Deliver(pair.Second, pair.First);
        }

        entered.Clear();
    }

    /// <summary>A collider that stops being live leaves its contacts, so touching again later is a new enter.</summary>
    internal void Forget(Collider collider)
    {
        for (var i = contacts.Count - 1; i >= 0; i--)
        {
            if (contacts[i].Involves(collider)) contacts.RemoveAt(i);
        }
    }

    private static bool Considered(Collider collider, int layerMask, bool includeTriggers) =>
        (includeTriggers || !collider.isTrigger) && collider.IsOnLayer(layerMask);

    private void FindContact(List<Collider> colliders, int i, int j)
    {
        var first = colliders[i];
        var second = colliders[j];
        if (!first.isTrigger && !second.isTrigger) return;
        var firstBody = bodies[i];
        var secondBody = bodies[j];
        if (firstBody is null && secondBody is null) return;
        if (ReferenceEquals(firstBody, secondBody)) return;

        // Sweep the first shape along the move relative to the second: exact for two moving bodies as well. The shapes
        // and their boxes are the step's, worked out once per collider; read in place, not copied per pair.
        var relative = moves[i] - moves[j];
        var allShapes = CollectionsMarshal.AsSpan(shapes);
        ref readonly var moving = ref allShapes[i];
        ref readonly var other = ref allShapes[j];
        var reach = boxes[i];
        reach.Encapsulate(new Bounds(reach.center + relative, reach.size));
        if (!reach.Intersects(boxes[j])) return;
        if (!Overlap.Intersects(moving, relative, other)) return;

        if (Overlap.Intersects(moving.Translated(moves[i]), Vector3.Zero, other.Translated(moves[j])))
        {
            nextContacts.Add(new TriggerPair(first, second, 0f));
        }

        if (InContact(first, second)) return;
        var pair = new TriggerPair(first, second, Overlap.FirstContact(moving, relative, other));
        var at = entered.Count;
        while (at > 0 && entered[at - 1].Time > pair.Time) at--;
        entered.Insert(at, pair);
    }

    private bool InContact(Collider first, Collider second)
    {
        for (var i = 0; i < contacts.Count; i++)
        {
            if (contacts[i].Joins(first, second)) return true;
        }

        return false;
    }

    /// <summary>Tells the handlers of the receiver's object, and of its body's object, that it touched the other.</summary>
    private void Deliver(Collider receiver, Collider other)
    {
        if (!receiver.IsActiveAndEnabled || !other.IsActiveAndEnabled || !other.IsOnLayer(receiver.triggerMask)) return;
        handlers.Clear();
        receiver.GameObject.GetComponents(handlers);
        if (receiver.attachedRigidbody is { } body && !ReferenceEquals(body.GameObject, receiver.GameObject))
        {
            body.GameObject.GetComponents(handlers);
        }

        for (var i = 0; i < handlers.Count; i++)
        {
            var handler = handlers[i];
            if (handler is Component { IsActiveAndEnabled: false }) continue;
            try
            {
                handler.OnTriggerEnter(other);
            }
            catch (Exception exception)
            {
                receiver.Context.Log.Exception(exception, $"{handler.GetType().Name}.OnTriggerEnter on {receiver.Name}");
            }

            receiver.Context.World.Commit();
        }
    }
}
