namespace Kelvor.Engine.Animation;

/// <summary>One test a transition needs to pass: a parameter compared with <see cref="threshold"/>.</summary>
public sealed class AnimatorCondition
{
    public string parameter = "";

    public AnimatorConditionMode mode = AnimatorConditionMode.If;

    /// <summary>The value Greater, Less, Equals and NotEqual compare with (an int parameter compares with it as a number).</summary>
    public float threshold;

    /// <summary>The parameter's index in the controller's list; set when the controller is loaded.</summary>
    internal int ParameterIndex { get; set; } = -1;
}
