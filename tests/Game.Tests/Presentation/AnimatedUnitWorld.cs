using Kelvor.Engine.Animation;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Presentation.Animators;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

/// <summary>
/// A world with the animator driver and the trigger system, the battle settings singleton, and a unit built the way
/// the game builds one: a root with its provider, a model with the shipped controller and the event relay; on an engine
/// of its own.
/// </summary>
internal sealed class AnimatedUnitWorld : IDisposable
{
    public const float FrameTime = 1f / 30f;

    public AnimatedUnitWorld(float battleSpeed = 1f, string controllerPath = "Release/Animators/Swordsman", params ISystem[] consumers)
    {
        var context = new EngineContext();
        context.Resources.ContentRoot = Path.Combine(AppContext.BaseDirectory, "content");
        context.Log.AddSink(LogSink);
        Bed = new SystemTestBed(context, [new AnimatorSystem(), new AnimatorTriggerSystem(), .. consumers]);
        Settings = Bed.Create(new BattleSettingsComponent { battleSetting = new BattleSetting { battleSpeed = battleSpeed } });

        var root = new SceneObject(context, "Unit");
        var model = new SceneObject("Model", root.Transform);
        Animator = model.AddComponent<Animator>(a => a.controller = context.Resources.Load<AnimatorController>(controllerPath));
        Provider = root.AddComponent<AnimatorProvider>(p => p.component.animator = Animator);
        model.AddComponent<AnimationCallbacks>(c => c.animatorProvider = Provider);
        Unit = Provider.Entity;
        Unit.Set(new CharacterComponent { transform = root.Transform });
        Unit.Set(new SpeedMultipliersComponent { movementMultiplier = 1f, attackMultiplier = 1f });
        Bed.World.Commit();
    }

    public SystemTestBed Bed { get; }

    public EngineContext Context => Bed.Context;

    public MemoryLogSink LogSink { get; } = new();

    public Entity Settings { get; }

    public Animator Animator { get; }

    public AnimatorProvider Provider { get; }

    public Entity Unit { get; }

    public float BattleSpeed
    {
        set => Settings.Get<BattleSettingsComponent>().battleSetting.battleSpeed = value;
    }

    /// <summary>One frame as the host runs it: the systems, then the animators.</summary>
    public void Frame(float deltaTime = FrameTime)
    {
        Bed.Frame(deltaTime);
        Context.Animators.Update(deltaTime);
        Bed.World.Commit();
    }

    public string State => Animator.GetCurrentAnimatorStateInfo(0).name;

    public void Dispose() => Bed.Installer.Disable();
}
