using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>Binds <see cref="ButtonGlowingMarker"/>: the button of the glow group that glows at start.</summary>
public sealed class ButtonGlowingProvider : Provider<ButtonGlowingMarker>;
