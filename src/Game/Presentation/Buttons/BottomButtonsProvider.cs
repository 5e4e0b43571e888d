using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Buttons;

/// <summary>Binds <see cref="BottomButtonsComponent"/> to the bottom button bar's entity.</summary>
public sealed class BottomButtonsProvider : Provider<BottomButtonsComponent>;
