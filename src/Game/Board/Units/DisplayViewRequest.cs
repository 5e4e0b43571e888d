namespace Kelvor.Game.Board.Units;

/// <summary>On the trash button: show it (<see cref="activate"/>) or hide it.</summary>
public struct DisplayViewRequest
{
    public bool activate;
}
