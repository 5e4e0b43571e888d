namespace Kelvor.Game.Combat.Abilities;

/// <summary>The turning speed a kicked unit had before the kick, given back when the kick ends.</summary>
public struct CachedAngularSpeedComponent
{
    public float speed;
}
