using Kelvor.Engine.Particles;

namespace Kelvor.Game.Presentation;

/// <summary>A particle system handed to the systems (a window's confetti, a button's burst).</summary>
public struct ParticleSystemComponent
{
    public ParticleSystem value;
}
