using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Audio;

/// <summary>Binds a settings panel's switches as <see cref="SettingsUIComponent"/>.</summary>
public sealed class SettingsUIProvider : Provider<SettingsUIComponent>;
