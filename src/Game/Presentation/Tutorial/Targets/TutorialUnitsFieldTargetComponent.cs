using Kelvor.Engine.Scene;

namespace Kelvor.Game.Presentation.Tutorial.Targets;

/// <summary>A point on the board where the tutorial's hand shows the player's field.</summary>
public struct TutorialUnitsFieldTargetComponent
{
    public Transform transform;
}
