using Kelvor.Engine.Assets;

namespace Kelvor.Game.Board.Grid;

/// <summary>
/// The player's placement zone in node coordinates: <see cref="upperLimit"/> and <see cref="lowerLimit"/> bound x,
/// <see cref="leftLimit"/> and <see cref="rightLimit"/> bound z. A dropped cell is tested against it with both ends
/// included (<see cref="Contains"/>); the free-cell search and the cell markers scan it with the upper ends left out.
/// It must cover the player's four cell columns exactly, since only those come back from a saved board.
/// </summary>
public sealed class SpawnZoneSetting : Asset
{
    public int upperLimit = 24;
    public int lowerLimit = BoardLayout.BoardWidth;
    public int leftLimit;
    public int rightLimit = BoardLayout.BoardDepth;

    /// <summary>Whether a node lies in the zone, both ends of each bound included.</summary>
    public bool Contains(int x, int z) => upperLimit <= x && x <= lowerLimit && leftLimit <= z && z <= rightLimit;

    public override void Validate(List<string> errors)
    {
        if (upperLimit > lowerLimit) errors.Add($"upperLimit {upperLimit} is above lowerLimit {lowerLimit}.");
        if (leftLimit > rightLimit) errors.Add($"leftLimit {leftLimit} is above rightLimit {rightLimit}.");
    }
}
