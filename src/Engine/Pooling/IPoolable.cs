namespace Kelvor.Engine.Pooling;

/// <summary>A component of a pooled object that wants to hear when its object is taken from the pool and given back.</summary>
public interface IPoolable
{
    /// <summary>After the object was placed, reset to its template's values and activated.</summary>
    void OnSpawn();

    /// <summary>While the object is still active, just before it goes back to the pool.</summary>
    void OnDespawn();
}
