using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Battle.Locations;

/// <summary>Binds <see cref="ColorUpdateMarker"/>.</summary>
public sealed class ColorUpdateProvider : Provider<ColorUpdateMarker>;
