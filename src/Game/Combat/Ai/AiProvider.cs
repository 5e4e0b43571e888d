using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Ai;

/// <summary>Binds <see cref="AiComponent"/> to a unit body's entity; every unit body carries one.</summary>
public sealed class AiProvider : Provider<AiComponent>;
