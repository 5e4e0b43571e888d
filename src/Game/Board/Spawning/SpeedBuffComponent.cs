namespace Kelvor.Game.Board.Spawning;

/// <summary>On a unit: a running speed buff; the unit moves (1 + <see cref="multiplier"/>) times as fast.</summary>
public struct SpeedBuffComponent
{
    public float multiplier;
}
