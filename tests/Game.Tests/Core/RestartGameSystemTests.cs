/*
 * Checks what a game restart does to a running world, with the Boot scene loaded and the Menu
 * scene added on top of it. Each scene brings its own RestartGameSystem, both pointing back at
 * Boot. A test creates its entities together with RestartGameRequest, lets harness.Frame() carry
 * out the restart, and then inspects what is left of entities, scenes, tweens and assets. The
 * second test has a sign-in in flight at that moment and follows what becomes of its late result.
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Async;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Core;
using Kelvor.Game.Core.Auth;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Services.Analytics;

namespace Kelvor.Game.Tests.Core;

public sealed class RestartGameSystemTests : IDisposable
{
    private readonly StartUpHarness harness = new(new StoreOptions { Latency = TimeSpan.FromMilliseconds(20) });
    private readonly TestScene boot;

    public RestartGameSystemTests()
    {
        // The factory runs again whenever the scene is built, so boot.Builds counts the loads of
        // Boot: one here and a second after a restart.
        boot = harness.Register("Boot", () => [new AuthSystem(), new RestartGameSystem { bootScene = "Boot" }]);
        harness.Register("Menu", () => [new RestartGameSystem { bootScene = "Boot" }]);
        harness.Load("Boot");
        // Menu gives the restart a second scene to unload and a second restart system that sees
        // the same requests.
        SceneManager.LoadSceneAsync("Menu", LoadSceneMode.Additive);
        SceneManager.ApplyPending();
    }

    public void Dispose() => harness.Dispose();

    private Resources Resources => harness.Context.Resources;

    private SceneManager SceneManager => harness.SceneManager;

    private Tweens Tweens => harness.Context.Tweens;

    private MainLoop MainLoop => harness.Context.MainLoop;

    private Entity Entity<T>(T component)
        where T : struct => harness.Create(component);

    [Fact]
    public void A_restart_keeps_only_the_process_lifetime_entities_puts_the_assets_back_and_loads_the_boot_scene_alone()
    {
        var units = Entity(new UnitsComponent { units = [] });
        var cards = Entity(new CardsComponent { presets = [] });
        // PlugComponent doesn't decide survival: this entity lives on through its CardsComponent,
        // while the entity below that holds only PlugComponent is destroyed.
        cards.Set<PlugComponent>();
        var debug = Entity(new DebugInitializedMarker());
        var analytics = Entity(new AnalyticsInitializedMarker());
        Entity(new UserInitialDataComponent());
        Entity(new MenuSceneLoadedMarker());
        Entity(new GameSceneLoadedMarker());
        Entity(new LoadPlayerSaveCompletedMarker());
        Entity(new PlugComponent());
        // Two requests, seen by the systems of two scenes, must still make one restart: the run
        // goes from 0 to 1 and Boot is built once more.
        Entity(new RestartGameRequest());
        Entity(new RestartGameRequest());
        var setting = Resources.Load<BootSetting>(BootSetting.Path)!;
        // Changing the loaded asset in place lets the asserts below tell a reset of the same
        // instance from a newly loaded one.
        setting.debug = true;
        var spun = 0f;
        Tweens.To(() => spun, value => spun = value, 1f, 10f);
        var before = harness.World.GetAllEntities();

        harness.Frame();

        Assert.Equal([units, cards, debug, analytics], before.Where(harness.World.IsAlive));
        // Besides them only the reloaded boot scene's sign-in system's context entity.
        var fresh = Assert.Single(harness.World.GetAllEntities().Except(before));
        Assert.Equal([typeof(PlugComponent)], harness.World.GetComponentTypes(fresh));
        Assert.True(cards.Has<PlugComponent>());
        Assert.Same(setting, Resources.Load<BootSetting>(BootSetting.Path));
        Assert.False(setting.debug);
        Assert.Equal(1, MainLoop.CurrentRun);
        Assert.Equal(0, Tweens.PlayingCount);
        Assert.Equal(["Boot"], SceneManager.LoadedScenes.Select(scene => scene.Name));
        Assert.Equal(2, boot.Builds);

        // Further frames would expose a request that outlived the restart and set off another one.
        harness.Frames(3);
        Assert.Equal(2, boot.Builds);
    }

    [Fact]
    public void A_sign_in_started_before_a_restart_completes_into_nothing()
    {
        // As in the game, what a frame asks of the store is handed over after the frame (here by the settle), so the
        // sign-in can't complete before the restart has taken effect, however the machine is loaded.
        harness.Store.BatchesByFrame = true;
        harness.Create(new AuthenticationRequestComponent { authType = AuthType.Guest });
        harness.Update();
        Assert.Equal(1, harness.Count<AuthenticationInProcessMarker>());

        harness.Create(new RestartGameRequest());
        harness.Frame();
        harness.Settle();
        harness.Frames(3);

        // The restart moved the main loop on to run 1, so the sign-in's continuation, which
        // belongs to run 0, is discarded and logged and leaves no components in the new world.
        Assert.Single(harness.Lines(LogLevel.Info, "Dropped a main-loop continuation of run 0"));
        Assert.Equal(0, harness.Count<AuthenticationCompletedComponent>());
        Assert.Equal(0, harness.Count<SaveAuthPlayerPrefsRequestComponent>());
        Assert.Equal(0, harness.Count<AuthenticationInProcessMarker>());
        Assert.Equal(0, harness.Count<AuthenticationRequestComponent>());
    }
}
