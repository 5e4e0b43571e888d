namespace Kelvor.Game.Presentation.Tutorial.Timeline;

/// <summary>On an entity of its own: seconds left before the first tutorial sequence may play (counted once per system start).</summary>
public struct InitTutorialDelayComponent
{
    public float time;
}
