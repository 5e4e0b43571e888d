namespace Kelvor.Engine.Animation;

/// <summary>A state of a layer: the clip it plays, how fast, and the behaviours attached to it.</summary>
public sealed class AnimatorState
{
    public string name = "";

    /// <summary>The clip; a state without one runs a silent one-second timeline.</summary>
    public AnimationClip? clip;

    /// <summary>The state's own speed multiplier.</summary>
    public float speed = 1f;

    /// <summary>A float parameter that multiplies <see cref="speed"/>; empty for none.</summary>
    public string speedParameter = "";

    public List<StateMachineBehaviour> behaviours = [];

    internal int ShortNameHash { get; set; }

    internal int FullPathHash { get; set; }

    internal int SpeedParameterIndex { get; set; } = -1;

    /// <summary>The clip length in seconds (1 without a clip).</summary>
    internal float Length => clip?.length ?? 1f;

    internal bool Loop => clip?.loop ?? false;
}
