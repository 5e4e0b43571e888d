using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Skills;

namespace Kelvor.Game.Combat.Skills;

/// <summary>Binds <see cref="CooldownComponent"/>.</summary>
public sealed class CooldownProvider : Provider<CooldownComponent>;
