namespace Kelvor.Engine.Animation;

/// <summary>Where one layer of one animator is: its state, the time in it, and what waits for the next step.</summary>
internal sealed class AnimatorLayerPlayback
{
    /// <summary>The current state's index in the layer.</summary>
    public int State;

    /// <summary>Seconds of clip time since the state was entered; not wrapped, so loops keep counting.</summary>
    public double Time;

    /// <summary>Normalized times at the start and end of the last advance, for exit times passed during it.</summary>
    public double StepStart;

    public double StepEnd;

    /// <summary>Whether the current state got its enter call (false after binding, until the first step).</summary>
    public bool Entered;

    /// <summary>A state asked for by Play, entered at the next step; -1 for none.</summary>
    public int PendingState = -1;

    public float PendingNormalizedTime;

    /// <summary>The state being switched to while the current one gets its exit call; -1 otherwise.</summary>
    public int NextState = -1;

    /// <summary>Seconds of the last transition's blend time still to run.</summary>
    public float BlendRemaining;

    /// <summary>This animator's own copies of each state's behaviours, by state index.</summary>
    public StateMachineBehaviour[][] Behaviours = [];
}
