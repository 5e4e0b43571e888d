using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Scene callbacks of a window: <see cref="onEnable"/> runs on every show, <see cref="onDisable"/> on every hide.</summary>
public struct WindowOnToggleEventsComponent
{
    public UiEvent? onEnable;
    public UiEvent? onDisable;
}
