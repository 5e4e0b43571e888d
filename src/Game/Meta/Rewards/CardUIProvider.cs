using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>Binds <see cref="CardUIComponent"/> on a card face of a card reward window.</summary>
public sealed class CardUIProvider : Provider<CardUIComponent>;
