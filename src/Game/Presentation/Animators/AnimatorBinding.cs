using Kelvor.Engine.Animation;

namespace Kelvor.Game.Presentation.Animators;

/// <summary>
/// How a state behaviour reaches its unit: the <see cref="AnimatorProvider"/> on the animator's object or one of its
/// parents (the animator sits on the model, the binding on the unit's root). Found once per animator; a missing
/// binding is reported once and the behaviour does nothing.
/// </summary>
internal struct AnimatorBinding
{
    private Animator? animator;
    private AnimatorProvider? provider;

    public AnimatorProvider? Find(Animator owner)
    {
        if (ReferenceEquals(owner, animator)) return provider;
        animator = owner;
        provider = owner.GetComponentInParent<AnimatorProvider>();
        if (provider is null) owner.Context.Log.Warning(owner.GameObject.Name + " doesn't contain AnimatorProvider");
        return provider;
    }
}
