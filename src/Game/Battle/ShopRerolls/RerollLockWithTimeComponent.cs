namespace Kelvor.Game.Battle.ShopRerolls;

/// <summary>On an entity of its own: no reroll before <see cref="unlockTime"/> (UTC); made at every new roll.</summary>
public struct RerollLockWithTimeComponent
{
    public DateTime unlockTime;
}
