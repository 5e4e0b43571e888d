using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat.Effects;

/// <summary>Binds <see cref="ChapterTempDataComponent"/> in the battle scene.</summary>
public sealed class ChapterTempDataProvider : Provider<ChapterTempDataComponent>;
