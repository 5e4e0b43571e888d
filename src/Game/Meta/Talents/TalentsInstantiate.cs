using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Talents;

/// <summary>Binds the talent tiles' spawner (<see cref="TalentsInstantiateComponent"/>).</summary>
public sealed class TalentsInstantiate : Provider<TalentsInstantiateComponent>;
