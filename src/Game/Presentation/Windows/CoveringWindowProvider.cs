using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Windows;

/// <summary>Binds <see cref="CoveringWindowMarker"/> on a window's root object.</summary>
public sealed class CoveringWindowProvider : Provider<CoveringWindowMarker>;
