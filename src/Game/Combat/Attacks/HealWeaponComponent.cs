namespace Kelvor.Game.Combat.Attacks;

/// <summary>The unit's weapon heals its allies: its hits are homing shots carrying the weapon's negative damage.</summary>
public struct HealWeaponComponent;
