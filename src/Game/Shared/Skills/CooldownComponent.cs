namespace Kelvor.Game.Shared.Skills;

/// <summary>A cooldown counted in unscaled seconds: done once <see cref="elapsed"/> reaches <see cref="cooldown"/>.</summary>
public struct CooldownComponent
{
    public float cooldown;
    public float elapsed;
}
