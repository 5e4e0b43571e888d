namespace Kelvor.Game.Combat.Ranged;

/// <summary>Shots of ammunition a ranged unit has left.</summary>
public struct AmmoComponent
{
    public int ammo;
}
