using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Binds <see cref="ParticleSystemComponent"/> on a skill button.</summary>
public sealed class ParticleSystemProvider : Provider<ParticleSystemComponent>;
