using Kelvor.Engine.Ui;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The parts of the menu's interface that other builders fill: the window "World"'s body, its empty "Currencies" slot
/// at the top left (for the wallet's counters), and the Gameplay state's canvas.
/// </summary>
public sealed record MenuUi(RectTransform World, RectTransform Currencies, Canvas GameplayCanvas);
