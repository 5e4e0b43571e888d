using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Binds <see cref="WindowOnToggleEventsComponent"/> to a window's entity (beside its <see cref="WindowProvider"/>).</summary>
public sealed class WindowOnToggleEventsProvider : Provider<WindowOnToggleEventsComponent>;
