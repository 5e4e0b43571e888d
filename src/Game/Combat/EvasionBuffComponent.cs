namespace Kelvor.Game.Combat;

/// <summary>The unit dodges a hit with this chance (0 to 1) while its evasion buff lasts.</summary>
public struct EvasionBuffComponent
{
    public float chance;
}
