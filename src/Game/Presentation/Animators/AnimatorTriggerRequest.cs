namespace Kelvor.Game.Presentation.Animators;

/// <summary>Fire the named trigger ("Fly", "Fall", "Open" …) on the animator of this entity.</summary>
public struct AnimatorTriggerRequest
{
    public string trigger;
}
