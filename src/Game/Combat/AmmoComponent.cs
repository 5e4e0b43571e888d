namespace Kelvor.Game.Combat;

/// <summary>Shots of ammunition a ranged unit has left.</summary>
public struct AmmoComponent
{
    public int ammo;
}
