using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Talents;

/// <summary>Binds the talents window's info panel (<see cref="TalentInfoRendererComponent"/>).</summary>
public sealed class TalentInfoRendererProvider : Provider<TalentInfoRendererComponent>;
