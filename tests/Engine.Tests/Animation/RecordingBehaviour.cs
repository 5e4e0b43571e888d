/*
 * Turns an animator's state callbacks into lines of text in call order, so that a test can compare
 * a whole step with one list.
 */
using Kelvor.Engine.Animation;

namespace Kelvor.Engine.Tests.Animation;

/// <summary>Writes each state callback as "enter A", "update A 0.50", "exit A".</summary>
public sealed class RecordingBehaviour : StateMachineBehaviour
{
    public List<string> Calls = [];

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Calls.Add($"enter {stateInfo.name}");

    /// <summary>
    /// Two decimals hide float noise: a normalizedTime of 0.1 is written as "0.10".
    /// </summary>
    public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Calls.Add($"update {stateInfo.name} {stateInfo.normalizedTime:0.00}");

    public override void OnStateExit(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) =>
        Calls.Add($"exit {stateInfo.name}");
}
