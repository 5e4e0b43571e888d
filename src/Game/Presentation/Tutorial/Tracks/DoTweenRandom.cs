using Kelvor.Engine.Scene;
using Kelvor.Game.Presentation.Tutorial.Overlay;

namespace Kelvor.Game.Presentation.Tutorial.Tracks;

/// <summary>When its object starts, gives <see cref="Animation"/> a duration drawn uniformly from [<see cref="min"/>, <see cref="max"/>].</summary>
public sealed class DoTweenRandom : Component
{
    public TweenAnimation? Animation;
    public float min;
    public float max;

    protected override void Awake()
    {
        Animation ??= GetComponent<TweenAnimation>();
        Animation?.SetDuration(Random.Range(min, max));
    }
}
