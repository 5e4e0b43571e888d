/*
 * Loads the animator controller of each body kind in the Release and Debug content and checks it
 * against the names that code looks up as strings. The kinds are read from the files in the Bodies
 * folder, so a new body without a matching controller fails with no change here. For each
 * controller the test checks validation, parameters, the states of the first layer and the events
 * of the key clips, and at the end that loading logged no warning or error.
 */
using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>The shipped unit controllers: one per body kind, each loadable and carrying what the driver and combat expect.</summary>
public sealed class AnimatorContentTests
{
    /// <summary>
    /// xUnit creates the class anew for each test case, so the content root and log sinks set on
    /// this context do not leak from one configuration to the other.
    /// </summary>
    private readonly EngineContext context = new();

    public AnimatorContentTests() => TestLog.Watch(context.Log);

    private static readonly string ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>
    /// Name and type are matched together: a parameter called Attack that is a Bool instead of a
    /// Trigger counts as missing.
    /// </summary>
    private static readonly (string name, AnimatorControllerParameterType type)[] Parameters =
    [
        ("SpeedMultiplier", AnimatorControllerParameterType.Float), ("AttackMultiplier", AnimatorControllerParameterType.Float),
        ("ReviveMultiplier", AnimatorControllerParameterType.Float), ("MovementDelta", AnimatorControllerParameterType.Float),
        ("Death", AnimatorControllerParameterType.Bool), ("Win", AnimatorControllerParameterType.Bool),
        ("Melee", AnimatorControllerParameterType.Bool), ("AreaIndex", AnimatorControllerParameterType.Int),
        ("Attack", AnimatorControllerParameterType.Trigger), ("Ability", AnimatorControllerParameterType.Trigger),
        ("CancelAttack", AnimatorControllerParameterType.Trigger), ("Revive", AnimatorControllerParameterType.Trigger),
        ("Fly", AnimatorControllerParameterType.Trigger), ("Fall", AnimatorControllerParameterType.Trigger),
    ];

    private static readonly string[] States = ["Idle", "Walk", "Attack", "Ability", "Hit", "Death", "Victory"];

    public static TheoryData<string> Configurations => ["Release", "Debug"];

    [Theory]
    [MemberData(nameof(Configurations))]
    public void Every_body_kind_has_a_controller_that_loads(string configuration)
    {
        context.Resources.ContentRoot = ContentRoot;
        var sink = new MemoryLogSink();
        context.Log.AddSink(sink);
        // Palette sits among the body files but is not expected to have a controller, so it is
        // left out.
        var kinds = Directory.GetFiles(Path.Combine(ContentRoot, configuration, "Bodies"), "*.json")
            .Select(Path.GetFileNameWithoutExtension).Where(static k => k != "Palette").ToList();
        // Without this an empty folder would pass, because the loop would have nothing to check.
        Assert.NotEmpty(kinds);
        foreach (var kind in kinds)
        {
            var controller = context.Resources.Load<AnimatorController>($"{configuration}/Animators/{kind}");
            Assert.True(controller is not null, $"{kind} has no controller");
            var errors = new List<string>();
            controller.Validate(errors);
            Assert.Empty(errors);

            foreach (var (name, type) in Parameters) Assert.Contains(controller.parameters, p => p.name == name && p.type == type);
            var states = controller.layers[0].states;
            foreach (var state in States) Assert.Contains(states, s => s.name == state);

            // Single throws if the state is missing or appears twice, so the name has to be unique
            // within the layer.
            var attack = states.Single(static s => s.name == "Attack");
            // Ties the clip's speed to the parameter the driver writes; with another parameter
            // here, attack speed buffs would not change the swing.
            Assert.Equal("AttackMultiplier", attack.speedParameter);
            // One hit frame per attack: a plain hit, or an area hit naming the area the attack strikes.
            Assert.Single(attack.clip!.events, static e => e.functionName is "Hit" or "HitArea");
            // Exactly one event is required: with none the ability would never take effect, and
            // with two it would be raised twice in one cast.
            Assert.Single(states.Single(static s => s.name == "Ability").clip!.events, static e => e.functionName == "Ability");
            Assert.Single(states.Single(static s => s.name == "Death").clip!.events, static e => e.functionName == "StartDeadEffect");
        }

        // The sink was added before the first load, so problems logged for any of the kinds are
        // counted here.
        Assert.Equal(0, sink.Count(LogLevel.Error) + sink.Count(LogLevel.Warning));
    }
}
