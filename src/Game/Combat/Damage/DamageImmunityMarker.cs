namespace Kelvor.Game.Combat.Damage;

/// <summary>Damage on the unit is ignored; heals still land.</summary>
public struct DamageImmunityMarker;
