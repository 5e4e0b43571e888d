namespace Kelvor.Game.Combat.Effects;

/// <summary>On an effect entity: seconds left before the effect goes back to its pool.</summary>
public struct AutoDespawnFXComponent
{
    public float despawnTimer;
}
