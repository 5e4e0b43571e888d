namespace Kelvor.Game.Board.Spawning;

/// <summary>On an entity of its own: nothing is placed on the board before <see cref="unlockTime"/> (UTC).</summary>
public struct SpawnUnitsLockWithTimeComponent
{
    public DateTime unlockTime;
}
