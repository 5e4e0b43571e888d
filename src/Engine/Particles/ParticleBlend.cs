namespace Kelvor.Engine.Particles;

/// <summary>How particles, trails and lines are laid over what is already drawn.</summary>
public enum ParticleBlend
{
    /// <summary>Light adds up: sparks, glows, flashes.</summary>
    Additive = 0,

    /// <summary>Covers by its alpha: dust, smoke, puffs.</summary>
    Alpha = 1,
}
