using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.Cards;

/// <summary>Binds <see cref="SkillUIComponent"/> on an ability panel.</summary>
public sealed class SkillUIProvider : Provider<SkillUIComponent>;
