namespace Kelvor.Game.Combat.Damage;

/// <summary>The health changes a unit received in the current update, in arrival order; empty between updates.</summary>
public struct ChangeHealthReceiveComponent
{
    public List<ChangeHealthReceiveData> receivedList;
}
