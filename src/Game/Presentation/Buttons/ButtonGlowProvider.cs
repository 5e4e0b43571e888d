using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>Binds <see cref="ButtonGlowComponent"/>: the button belongs to the glow group.</summary>
public sealed class ButtonGlowProvider : Provider<ButtonGlowComponent>;
