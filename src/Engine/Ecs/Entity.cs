namespace Kelvor.Engine.Ecs;

/// <summary>
/// A handle to an entity: the world it lives in, its slot and the slot's generation when it was made.
/// A handle to a removed entity stays invalid even after its slot is reused.
/// </summary>
public readonly struct Entity : IEquatable<Entity>
{
    internal readonly World? world;
    internal readonly int slot;
    internal readonly int generation;

    internal Entity(World world, int slot, int generation)
    {
        this.world = world;
        this.slot = slot;
        this.generation = generation;
    }

    public World? World => world;

    public int Id => slot;

    public int Generation => generation;

    public bool Equals(Entity other) =>
        ReferenceEquals(world, other.world) && slot == other.slot && generation == other.generation;

    public override bool Equals(object? obj) => obj is Entity other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(slot, generation);

    public static bool operator ==(Entity left, Entity right) => left.Equals(right);

    public static bool operator !=(Entity left, Entity right) => !left.Equals(right);

    public override string ToString() => world is null ? "Entity(none)" : $"Entity({slot}:{generation})";
}
