using Kelvor.Engine.Ui;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>The three switches of a settings panel.</summary>
public struct SettingsUIComponent
{
    public Toggle? hapticsToggle;
    public Toggle? soundsToggle;
    public Toggle? musicToggle;
}
