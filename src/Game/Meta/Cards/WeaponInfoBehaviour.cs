using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Cards;

/// <summary>Binds <see cref="CardInfoMenuComponent"/> on a card info window (which also carries its window binding).</summary>
public sealed class WeaponInfoBehaviour : Provider<CardInfoMenuComponent>;
