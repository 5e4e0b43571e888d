using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>The animator of a UI object.</summary>
public struct UIAnimatorComponent
{
    public Animator animator;
}
