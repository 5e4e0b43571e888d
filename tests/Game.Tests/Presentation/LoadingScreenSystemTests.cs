/*
 * Drives the loading screen system frame by frame and checks its progress bars, the conditions
 * that hide the panel, the no-network notice and the start-up problems. MakePanel builds the scene
 * objects and the entity that ties them together; Frame then runs the system and moves the tweens
 * on by the same step. Tests steer the system from outside by creating marker entities, setting
 * the network state on the context or reporting problems to its StartUpStatus. They read the
 * result from the panel's component and its scene objects.
 */
using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Tweening;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Presentation.LoadingScreen;
using Kelvor.Game.Presentation.Tutorial;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

public sealed class LoadingScreenSystemTests
{
    private const float Step = 1f / 30f;

    private readonly EngineContext context = new();

    public LoadingScreenSystemTests()
    {
        TestLog.Watch(context.Log);
        // A fixed seed makes what is drawn from the engine's random numbers repeat from run to
        // run.
        context.Random.InitState(7);
    }

    private Tweens Tweens => context.Tweens;

    /// <summary>
    /// Fetched from the context, so the problems a test reports belong to its own engine.
    /// </summary>
    private StartUpStatus StartUpStatus => context.Local<StartUpStatus>();

    [Fact]
    public void Each_bar_rises_to_its_own_stop_between_80_and_99_percent_and_shows_its_percentage()
    {
        var bed = new SystemTestBed(context, new LoadingScreenSystem());
        var first = MakePanel(bed);
        var second = MakePanel(bed);

        Frame(bed);
        Assert.True(first.Get<LoadingScreenComponent>().active);
        Assert.True(second.Get<LoadingScreenComponent>().active);
        // One tween per panel, started by the first frame and still running after a single step.
        Assert.Equal(2, Tweens.PlayingCount);

        // No bar takes less than 4 s, so after one second each is on its way and well short of 80 %.
        for (var t = 0f; t < 1f; t += Step) Frame(bed);
        foreach (var panel in new[] { first, second })
        {
            var value = Panel(panel).progress.value;
            // The lower bound shows that the bar has moved at all, the upper one that it is still
            // short of its stop.
            Assert.InRange(value, 0.01f, 0.79f);
            Assert.Equal(PercentOf(value), Panel(panel).progressText.text);
        }

        // Past the longest duration every bar has stopped where it will stay: never at 100 %.
        for (var t = 0f; t < 10f; t += Step) Frame(bed);
        Assert.Equal(0, Tweens.PlayingCount);
        foreach (var panel in new[] { first, second })
        {
            var value = Panel(panel).progress.value;
            Assert.InRange(value, LoadingScreenSystem.MinProgress, LoadingScreenSystem.MaxProgress);
            Assert.Equal(PercentOf(value), Panel(panel).progressText.text);
            Assert.True(Panel(panel).gameObject.ActiveSelf);
        }
    }

    /// <summary>
    /// The first five rows wait for the tutorial and the last three do not. In the sixth row the
    /// tutorial marker is missing and the panel still hides, because only the game scene and the
    /// shop count there.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(true, true, false, true, false)]
    [InlineData(true, false, true, true, false)]
    [InlineData(false, true, true, true, false)]
    [InlineData(false, false, false, true, false)]
    [InlineData(true, true, false, false, true)]
    [InlineData(true, false, false, false, false)]
    [InlineData(false, true, false, false, false)]
    public void The_panel_hides_only_when_every_condition_it_waits_for_holds(
        bool gameScene, bool shop, bool tutorial, bool waitForTutorial, bool hides)
    {
        var bed = new SystemTestBed(new LoadingScreenSystem { waitForTutorial = waitForTutorial });
        var panel = MakePanel(bed);
        Frame(bed);
        Assert.True(Panel(panel).gameObject.ActiveSelf);

        // The markers come only after a first frame has shown the panel, so the test sees a panel
        // that was up being hidden.
        if (gameScene) bed.Create(new GameSceneLoadedMarker());
        if (shop) bed.Create(new BattleShopInitializedMarker());
        if (tutorial) bed.Create(new TutorialInitializedMarker());
        Frame(bed);
        Frame(bed);

        Assert.Equal(!hides, Panel(panel).gameObject.ActiveSelf);
        Assert.Equal(!hides, Panel(panel).active);
    }

    [Fact]
    public void Ready_at_the_first_update_hides_at_once_without_a_tween_and_stays_hidden()
    {
        var bed = new SystemTestBed(context, new LoadingScreenSystem());
        var panel = MakePanel(bed);
        // The three markers exist before the first frame, so the system finds its conditions met
        // before it has begun a bar.
        bed.Create(new GameSceneLoadedMarker());
        var shop = bed.Create(new BattleShopInitializedMarker());
        bed.Create(new TutorialInitializedMarker());

        Frame(bed);
        Assert.False(Panel(panel).gameObject.ActiveSelf);
        Assert.Equal(0, Tweens.PlayingCount);
        // The bar still has the value MakePanel gave it.
        Assert.Equal(0f, Panel(panel).progress.value);

        // Once hidden the system does nothing, whatever happens to the markers or the network.
        shop.Dispose();
        context.DeviceInfo.NetworkReachability = NetworkReachability.NotReachable;
        Frame(bed);
        Frame(bed);
        Assert.False(Panel(panel).active);
        // The network was lost after hiding, so a system still at work would have left a marker
        // here.
        Assert.Equal(0, bed.Count<InternetConnectionErrorMarker>());
    }

    [Fact]
    public void The_no_network_panel_follows_the_network_twice_over_with_at_most_one_marker()
    {
        var bed = new SystemTestBed(context, new LoadingScreenSystem());
        var panel = MakePanel(bed);
        // The group is an object held by the component, so its alpha can be followed through this
        // one reference.
        var group = Panel(panel).internetConnectionError;

        // The second round shows that a recovery leaves the system ready to report the next loss.
        for (var round = 0; round < 2; round++)
        {
            context.DeviceInfo.NetworkReachability = NetworkReachability.NotReachable;
            Frame(bed);
            Assert.Equal(1f, group.alpha);
            // A second frame offline must not add another marker, and the show request must be
            // gone by its end.
            Frame(bed);
            Assert.Equal(1, bed.Count<InternetConnectionErrorMarker>());
            Assert.Equal(0, bed.Count<ShowInternetConnectionErrorRequest>());
            Assert.Equal(1f, group.alpha);

            // Mobile data brings the network back in the first round and a local network in the
            // second, so both kinds must clear the notice.
            context.DeviceInfo.NetworkReachability = round == 0
                ? NetworkReachability.ReachableViaCarrierDataNetwork
                : NetworkReachability.ReachableViaLocalAreaNetwork;
            Frame(bed);
            Assert.Equal(0f, group.alpha);
            Assert.Equal(0, bed.Count<InternetConnectionErrorMarker>());
            Assert.Equal(0, bed.Count<HideInternetConnectionErrorRequest>());
        }

        // Only the alpha changes: input blocking stays as authored. The bar kept going all along.
        Assert.False(group.blocksRaycasts);
        // The panel has no readiness markers in this test, so neither losing nor regaining the
        // network may hide it.
        Assert.True(Panel(panel).active);
    }

    [Fact]
    public void Switching_the_system_off_forgets_the_network_state_and_a_fresh_start_drives_the_panel_again()
    {
        var bed = new SystemTestBed(context, new LoadingScreenSystem());
        var panel = MakePanel(bed);
        context.DeviceInfo.NetworkReachability = NetworkReachability.NotReachable;
        Frame(bed);
        Assert.Equal(1, bed.Count<InternetConnectionErrorMarker>());

        // Disabling must both remove the error marker and stop the bar's tween. The commit after
        // it applies the removal before the markers are counted.
        bed.Installer.Disable();
        bed.World.Commit();
        Assert.Equal(0, bed.Count<InternetConnectionErrorMarker>());
        Assert.Equal(0, Tweens.PlayingCount);

        bed.Installer.Enable();
        // The network is still unreachable, so this frame must find the loss anew, make one marker
        // and start one tween. Had the system kept its old network state, it would see no change
        // and the marker would stay missing.
        Frame(bed);
        Assert.Equal(1, bed.Count<InternetConnectionErrorMarker>());
        Assert.True(Panel(panel).active);
        Assert.Equal(1, Tweens.PlayingCount);
    }

    [Fact]
    public void A_start_up_problem_is_shown_and_keeps_the_panel_up_until_it_is_cleared()
    {
        var bed = new SystemTestBed(context, new LoadingScreenSystem());
        var panel = MakePanel(bed);
        // With the three conditions met, the reported problems are the only thing left to hold the
        // panel up.
        bed.Create(new GameSceneLoadedMarker());
        bed.Create(new BattleShopInitializedMarker());
        bed.Create(new TutorialInitializedMarker());
        StartUpStatus.ReportProblem("The save can't be opened.");
        StartUpStatus.ReportProblem("Another copy of the game is running.");

        Frame(bed);
        // Problems are shown one per line in the order they were reported.
        Assert.Equal("The save can't be opened.\nAnother copy of the game is running.", Panel(panel).problemText.text);
        Assert.True(Panel(panel).gameObject.ActiveSelf);

        StartUpStatus.Clear();
        // One frame after clearing is enough both to empty the text and to hide the panel.
        Frame(bed);
        Assert.Equal("", Panel(panel).problemText.text);
        Assert.False(Panel(panel).gameObject.ActiveSelf);
    }

    /// <summary>
    /// Returns a reference, so each call reads the entity's current component and not an earlier
    /// copy.
    /// </summary>
    private static ref LoadingScreenComponent Panel(Entity entity) => ref entity.Get<LoadingScreenComponent>();

    /// <summary>
    /// The cast drops the fraction and does not round, so 0.796 gives "79%".
    /// </summary>
    private static string PercentOf(float value) => ((int)(value * 100f)).ToString(CultureInfo.InvariantCulture) + "%";

    /// <summary>
    /// The system runs before the tweens, so a tween it starts already moves within the same frame.
    /// With scaled and unscaled time given the same step, the loops in the tests count in seconds.
    /// </summary>
    private void Frame(SystemTestBed bed)
    {
        bed.Frame(Step);
        Tweens.Update(Step, Step, Step);
    }

    /// <summary>
    /// Each call makes a separate panel with its own bar, texts and group, so two panels in one
    /// test share nothing but the context. The bar starts at zero and the no-network group is
    /// transparent and lets input through, which the network test relies on.
    /// </summary>
    private Entity MakePanel(SystemTestBed bed)
    {
        var root = new SceneObject(context, "Loading Panel");
        var slider = new SceneObject("Progress", root.Transform).AddComponent<Slider>(s => s.value = 0f);
        var text = new SceneObject("Progress Text", root.Transform).AddComponent<Label>(l => l.text = "0%");
        var problem = new SceneObject("Problem", root.Transform).AddComponent<Label>();
        var noNetwork = new SceneObject("No Network", root.Transform).AddComponent<CanvasGroup>(g =>
        {
            g.alpha = 0f;
            g.blocksRaycasts = false;
            g.interactable = false;
        });
        return bed.Create(new LoadingScreenComponent
        {
            gameObject = root,
            progress = slider,
            progressText = text,
            internetConnectionError = noNetwork,
            problemText = problem,
            shownProblemsVersion = -1,
        });
    }
}
