namespace Kelvor.Game.Presentation.Animators;

/// <summary>A unit kind's movement and attack speed factors, which drive its animation speeds.</summary>
public struct SpeedMultipliersComponent
{
    public float movementMultiplier;
    public float attackMultiplier;
}
