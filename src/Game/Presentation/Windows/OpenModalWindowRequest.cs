using Kelvor.Game.Core.GameStates;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>
/// Open the modal dialog on the canvas of game state <see cref="state"/> (on an entity of its own). Each button runs its
/// callback, then closes the dialog: confirm is shown when <see cref="confirm"/> is set, decline when
/// <see cref="decline"/> is set, and cancel when <see cref="decline"/> is not (with no <see cref="cancel"/> it only closes).
/// </summary>
public struct OpenModalWindowRequest
{
    public string header;
    public IModalWindowContent? content;
    public Action? confirm;
    public Action? decline;
    public Action? cancel;
    public GameState state;
}
