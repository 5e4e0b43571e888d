using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Cameras;

/// <summary>Binds <see cref="OnDragRotateTargetComponent"/> on a draggable surface.</summary>
public sealed class OnDragRotateTargetProvider : Provider<OnDragRotateTargetComponent>;
