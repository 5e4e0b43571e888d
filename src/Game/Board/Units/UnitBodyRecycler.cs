using Kelvor.Engine.Pooling;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Dragging;

namespace Kelvor.Game.Board.Units;

/// <summary>
/// On every unit body: a body given back to the pool sheds the bindings the factory added for its unit, so its next
/// spawn is bound to one new entity with the template's values only.
/// </summary>
public sealed class UnitBodyRecycler : Component, IPoolable
{
    public void OnSpawn()
    {
        // The pool has put the template's values back; the factory binds the new unit.
    }

    public void OnDespawn()
    {
        RemoveAll<RebaseCharacterProvider>();
        RemoveAll<CharacterProvider>();
    }

    private void RemoveAll<T>()
        where T : Component
    {
        while (GameObject.GetComponent<T>() is { } added) SceneObject.Destroy(added);
    }
}
