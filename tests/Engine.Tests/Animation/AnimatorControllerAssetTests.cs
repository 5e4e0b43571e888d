/*
 * Loads animator controllers from JSON through Resources, as game content would be, and checks
 * both a good one and several broken ones. The good controller is played by a GameHost, whose
 * ticks pass through Time.timeScale before they reach the animator, and a recorder on the same
 * object collects the clip events. The broken ones are the same JSON with one piece of text
 * replaced, and each must be rejected on load.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tests.Assets;

namespace Kelvor.Engine.Tests.Animation;

public sealed class AnimatorControllerAssetTests : EngineTest, IDisposable
{
    /// <summary>
    /// Attack is listed first but defaultState names Idle, so starting in Idle shows that the
    /// setting is followed and not the order of the states. The rejection cases search this text
    /// for exact snippets, so spacing and values here matter to them too.
    /// </summary>
    private const string Unit = """
        {
          "$type": "AnimatorController",
          "parameters": [
            { "name": "SpeedMultiplier", "type": "Float", "defaultFloat": 1 },
            { "name": "Attack", "type": "Trigger" },
            { "name": "Death", "type": "Bool" },
          ],
          "layers": [
            {
              "name": "Base Layer",
              "defaultState": "Idle",
              "states": [
                { "name": "Attack", "speedParameter": "SpeedMultiplier",
                  "clip": { "name": "attack", "length": 0.5, "events": [ { "time": 0.25, "functionName": "HitArea", "intParameter": 2 } ] },
                  "behaviours": [ { "$type": "RecordingBehaviour" } ] },
                { "name": "Idle", "clip": { "name": "idle", "length": 1, "loop": true } },
              ],
              "transitions": [
                { "from": "Any State", "to": "Attack", "conditions": [ { "parameter": "Attack", "mode": "If" } ] },
                { "from": "Attack", "to": "Idle", "hasExitTime": true, "exitTime": 1, "duration": 0.1 },
              ],
            },
          ],
        }
        """;

    private readonly ContentFolder content;
    private readonly GameHost host;

    public AnimatorControllerAssetTests()
    {
        content = new ContentFolder(Resources);
        host = new GameHost(new NullBackend(), context: Ctx);
        LeaveMainLoop();
    }

    public void Dispose()
    {
        host.Dispose();
        LeaveMainLoop();
        content.Dispose();
    }

    [Fact]
    public void A_json_controller_loads_and_the_host_steps_it_on_scaled_time()
    {
        content.Write("Animators/Unit", Unit);
        var controller = Resources.Load<AnimatorController>("Animators/Unit")!;
        var body = new SceneObject(Ctx, "Body");
        var received = new List<(string, int)>();
        body.AddComponent<ArgumentRecorder>(r => r.Received = received);
        var animator = body.AddComponent<Animator>(a => a.controller = controller);
        host.Start();

        Assert.Equal(["SpeedMultiplier", "Attack", "Death"], animator.parameters.Select(p => p.name));
        Assert.Equal(1f, animator.GetFloat("SpeedMultiplier"));
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The behaviour is created from the "$type" name in the JSON.
        Assert.IsType<RecordingBehaviour>(Assert.Single(controller.layers[0].states[0].behaviours));

        // With time stopped the tick takes no transition, but the trigger is not lost: the next
        // tick with running time enters Attack without setting it again.
        Time.timeScale = 0f;
        animator.SetTrigger("Attack");
        host.Tick(0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));

        Time.timeScale = 2f;
        host.Tick(0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // A tick of 0.05 s at time scale 2 is 0.1 s of animation, and the step that enters Attack
        // already counts for it: 0.1 / 0.5 = 0.2.
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 4);
        // Attack is now at 0.2 s, still short of the event at 0.25 s; the next tick reaches 0.3 s
        // and fires it.
        host.Tick(0.05f);
        Assert.Empty(received);
        host.Tick(0.05f);
        Assert.Equal([("HitArea", 2)], received);
        host.Tick(0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Attack"));
        // Attack was at 0.4 s and now reaches 0.5 s, which is exit time 1.
        host.Tick(0.05f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        // The transition lasts 0.1 s, and during that blend the current state is already the
        // destination.
        Assert.True(animator.IsInTransition(0));
    }

    /// <summary>
    /// Each row breaks one rule by replacing a snippet of Unit. A snippet that no longer matches
    /// would leave the controller valid, and the row would fail because nothing is thrown.
    /// "length": 1, with its comma matches the idle clip alone, as the attack clip has 0.5.
    /// </summary>
    public static TheoryData<string, string> BadControllers => new()
    {
        { Unit.Replace("\"to\": \"Idle\"", "\"to\": \"Walk\""), "transition 'Attack' -> 'Walk': the destination state does not exist" },
        { Unit.Replace("\"mode\": \"If\"", "\"mode\": \"Greater\""), "condition Greater does not apply to Trigger parameter 'Attack'" },
        { Unit.Replace("\"time\": 0.25", "\"time\": 0.75"), "event 'HitArea' of clip 'attack' is at 0.75 s, outside 0 to 0.5 s" },
        { Unit.Replace("\"length\": 1,", "\"length\": 0,"), "clip 'idle' must have a length above 0" },
        { Unit.Replace("\"hasExitTime\": true,", ""), "it has neither a condition nor an exit time" },
        { Unit.Replace("\"speedParameter\": \"SpeedMultiplier\"", "\"speedParameter\": \"Death\""), "speed parameter 'Death' is not a float parameter" },
    };

    [Theory]
    [MemberData(nameof(BadControllers))]
    public void A_controller_with_broken_references_is_rejected_with_a_clear_error(string json, string error)
    {
        content.Write("Animators/Broken", json);

        var exception = Assert.Throws<AssetLoadException>(() => Resources.Load<AnimatorController>("Animators/Broken"));
        // Declared after the load because the full message is taken from the exception; the row
        // holds just a part of it.
        TestLog.ExpectError(exception.Message);

        Assert.Contains(error, exception.Message);
    }

    private sealed class ArgumentRecorder : Component, IAnimationEventReceiver
    {
        public List<(string, int)> Received = [];

        public void OnAnimationEvent(AnimationEvent animationEvent) => Received.Add((animationEvent.functionName, animationEvent.intParameter));
    }
}
