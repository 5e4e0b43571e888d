using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Battle.States;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.Battle;

/// <summary>
/// The battle scene's state machine on a fresh world: the machine's installer first, then the empty slots of the cross,
/// shop, battle and change-location groups, each template holding one traced system. It isolates the machine's rules
/// (which group is on, when the copies wake and go) from what the groups hold in the game. It runs on an engine of its own.
/// </summary>
internal sealed class BattleStatesRig
{
    public BattleStatesRig(bool withShopTemplate = true)
    {
        TestLog.Watch(Context.Log);
        Cross = Template("cross");
        Cross.Add(new CrossInitializationSystem());
        Shop = withShopTemplate ? Template("shop") : null;
        Battle = Template("battle");
        ChangeLocation = new Installer("change location") { World = World };
        Machine = new BattleStatesSystem();
        Initialization = new BattleStatesInitializationSystem
        {
            crossInstaller = Cross,
            shopInstaller = Shop,
            battleInstaller = Battle,
            changeLocationInstaller = ChangeLocation,
            crossSlot = Slot("cross slot", 1),
            shopSlot = Slot("shop slot", 2),
            battleSlot = Slot("battle slot", 3),
            changeLocationSlot = Slot("change location slot", 4),
        };
        Base = new Installer("battle scene", Initialization, Machine) { World = World };
        Context.Runner.Register(Base, 0);
    }

    public EngineContext Context { get; } = new();

    public World World => Context.World;

    public List<string> Trace { get; } = [];

    public Installer Base { get; }

    public Installer Cross { get; }

    public Installer? Shop { get; }

    public Installer Battle { get; }

    public Installer ChangeLocation { get; }

    public BattleStatesInitializationSystem Initialization { get; }

    public BattleStatesSystem Machine { get; }

    /// <summary>
    /// Returns a reference, so a test can write to the live component, as with stateChanged. It
    /// finds the entity by its singleton marker, which exists only between Start and the disabling
    /// of Base.
    /// </summary>
    public ref BattleStatesComponent States =>
        ref World.Filter.With<BattleStatesSingletonMarker>().Build().First().Get<BattleStatesComponent>();

    public void Start() => Base.Enable();

    public void Frame(float deltaTime = 0.1f)
    {
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(deltaTime);
        runner.RunLateUpdate(deltaTime);
    }

    /// <summary>
    /// The marker stays in the world until ClearMarkers takes it off; Frame does not remove it.
    /// </summary>
    public void EndLoading()
    {
        World.CreateEntity().Set<LoadingEndedMarker>();
        World.Commit();
    }

    /// <summary>
    /// The returned entity lets a test see whether the request is still waiting, was disposed, or
    /// how much delay is left.
    /// </summary>
    public Entity Request(BattleStatesComponent.BattleStateType state, float delay = 0f)
    {
        var entity = World.SetNewState(state, delay);
        World.Commit();
        return entity;
    }

    public void ClearMarkers()
    {
        foreach (var entity in World.Filter.With<LoadingEndedMarker>().Build()) entity.Remove<LoadingEndedMarker>();
        World.Commit();
    }

    /// <summary>
    /// A template is neither registered nor enabled, so a line in Trace comes from a copy of it.
    /// </summary>
    private Installer Template(string label) =>
        new(label, new TracedSystem { label = label, trace = Trace }) { World = World };

    private Installer Slot(string name, long order)
    {
        var slot = new Installer(name) { World = World };
        Context.Runner.Register(slot, order);
        slot.Enable();
        return slot;
    }
}
