using Kelvor.Engine.Animation;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;

namespace Kelvor.Engine.Tests.Animation;

/// <summary>Builds small controllers in code and animated objects (in the test's engine) that record what they hear.</summary>
public sealed class AnimatorFixture(EngineContext context)
{
    /// <summary>Every callback and event, in the order they arrived.</summary>
    public List<string> Calls { get; } = [];

    public static AnimatorControllerParameter Parameter(string name, AnimatorControllerParameterType type) => new() { name = name, type = type };

    public static AnimatorState State(string name, float length = 1f, bool loop = true, params AnimationEvent[] events) => new()
    {
        name = name,
        clip = new AnimationClip { name = name, length = length, loop = loop, events = [.. events] },
    };

    public static AnimationEvent Event(float time, string function) => new() { time = time, functionName = function };

    public static AnimatorStateTransition Transition(string from, string to, params AnimatorCondition[] conditions) =>
        new() { from = from, to = to, conditions = [.. conditions] };

    public static AnimatorCondition When(string parameter, AnimatorConditionMode mode, float threshold = 0f) =>
        new() { parameter = parameter, mode = mode, threshold = threshold };

    /// <summary>A one-layer controller, prepared and checked as a loaded one would be.</summary>
    public static AnimatorController Controller(AnimatorControllerParameter[] parameters, AnimatorState[] states,
        params AnimatorStateTransition[] transitions)
    {
        var controller = new AnimatorController
        {
            name = "Test",
            parameters = [.. parameters],
            layers = [new AnimatorControllerLayer { name = "Base", states = [.. states], transitions = [.. transitions] }],
        };
        controller.OnAfterLoad();
        var errors = new List<string>();
        controller.Validate(errors);
        Assert.Empty(errors);
        return controller;
    }

    /// <summary>Recording behaviour for every state of <paramref name="controller"/>.</summary>
    public void Record(AnimatorController controller)
    {
        foreach (var state in controller.layers[0].states) state.behaviours.Add(new RecordingBehaviour { Calls = Calls });
        controller.OnAfterLoad();
    }

    /// <summary>An object with the animator and an event receiver on it.</summary>
    public Animator Animate(AnimatorController controller)
    {
        var body = new SceneObject(context, "Body");
        body.AddComponent<EventRecorder>(r => r.Calls = Calls);
        return body.AddComponent<Animator>(a => a.controller = controller);
    }

}
