namespace Kelvor.Game.Core.Cloud;

/// <summary>A saved placed unit: its card and its board cell (column <see cref="x"/> 0–3, row <see cref="z"/> 0–4).</summary>
public struct CloudCardDataArray
{
    public CloudCardData cardData;
    public int x;
    public int z;
}
