using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Talents;

/// <summary>Binds the panel of the window "TalentsProfit" (<see cref="PlayerTalentsRewardComponent"/>).</summary>
public sealed class PlayerTalentsRewardProvider : Provider<PlayerTalentsRewardComponent>;
