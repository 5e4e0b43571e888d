using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Presentation.Tutorial.Steps;

/// <summary>Binds <see cref="DisabledOnIntroTutorialStartComponent"/> to its object's entity.</summary>
public sealed class DisabledOnIntroTutorialStartProvider : Provider<DisabledOnIntroTutorialStartComponent>;
