namespace Kelvor.Engine.Animation;

/// <summary>One named parameter of a controller with the value it starts with (and returns to on rebind).</summary>
public sealed class AnimatorControllerParameter
{
    public string name = "";

    public AnimatorControllerParameterType type = AnimatorControllerParameterType.Float;

    /// <summary>The start value of a float parameter.</summary>
    public float defaultFloat;

    /// <summary>The start value of an int parameter.</summary>
    public int defaultInt;

    /// <summary>The start value of a bool parameter (triggers always start unset).</summary>
    public bool defaultBool;

    /// <summary><see cref="Animator.StringToHash"/> of <see cref="name"/>.</summary>
    public int nameHash => Animator.StringToHash(name);
}
