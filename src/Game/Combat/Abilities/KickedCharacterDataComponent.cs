using System.Numerics;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>The unit was kicked: it slides at <see cref="velocity"/> for <see cref="duration"/> more seconds.</summary>
public struct KickedCharacterDataComponent
{
    public Vector3 velocity;
    public float duration;
}
