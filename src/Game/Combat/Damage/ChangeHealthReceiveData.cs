namespace Kelvor.Game.Combat.Damage;

/// <summary>One change of health a unit received in the current update.</summary>
public readonly record struct ChangeHealthReceiveData(float amount, ChangeHealthReceiveData.ChangeHealthType type)
{
    public enum ChangeHealthType
    {
        Damage = 0,
        Heal = 1,
    }
}
