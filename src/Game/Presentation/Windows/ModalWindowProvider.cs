using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Binds <see cref="ModalWindowComponent"/> on the modal dialog template (and on each of its pooled copies).</summary>
public sealed class ModalWindowProvider : Provider<ModalWindowComponent>;
