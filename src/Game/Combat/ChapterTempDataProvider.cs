using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Combat;

/// <summary>Binds <see cref="ChapterTempDataComponent"/> in the battle scene.</summary>
public sealed class ChapterTempDataProvider : Provider<ChapterTempDataComponent>;
