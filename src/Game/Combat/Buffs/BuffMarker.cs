namespace Kelvor.Game.Combat.Buffs;

/// <summary>The entity is a timed buff of the unit its <see cref="EntityDependencyComponent"/> names.</summary>
public struct BuffMarker;
