/*
 * Calls analytics providers directly, with no analytics system installed, against the harness's
 * engine context and its memory-only services. One test checks how argument values become text;
 * the others check what Initialize leaves in the scene manager, in the provider and in the
 * recorded calls. The test class instance, and so the engine, is new for each test case, which
 * lets the assertions compare whole call lists.
 */
using Kelvor.Engine.Scene;
using Kelvor.Game.Services.Analytics;

namespace Kelvor.Game.Tests.Services.Analytics;

public sealed class AnalyticsProviderTests : IDisposable
{
    private readonly AnalyticsHarness harness = new();

    public void Dispose() => harness.Dispose();

    private SceneManager SceneManager => harness.Context.SceneManager;

    /// <summary>
    /// Adds no objects, so a root object found in the loaded scene could only be a client put in
    /// the wrong place.
    /// </summary>
    private sealed class EmptyScene(string name) : ISceneBuilder
    {
        public string Name => name;

        public void Build(GameScene scene)
        {
        }
    }

    /// <summary>
    /// Floats take their shortest round-trip text, so 3f gives "3" and 1e-7f gives "1E-07". A
    /// nested map gives the same label whether it is filled or empty, so its contents do not reach
    /// the text.
    /// </summary>
    public static TheoryData<object, string> TextForms => new()
    {
        { "Archer", "Archer" },
        { "", "" },
        { "0 - Welcome", "0 - Welcome" },
        { 7, "7" },
        { -42, "-42" },
        { 1234567, "1234567" },
        { int.MinValue, "-2147483648" },
        { 3f, "3" },
        { 12.5f, "12.5" },
        { 0.1f, "0.1" },
        { 1.0000001f, "1.0000001" },
        { 1e-7f, "1E-07" },
        { 3.4e38f, "3.4E+38" },
        { float.NaN, "NaN" },
        { new Dictionary<string, object> { ["OpenedCards"] = "Archer" }, "Dictionary<String,Object>" },
        { new Dictionary<string, object>(), "Dictionary<String,Object>" },
    };

    [Theory]
    [MemberData(nameof(TextForms))]
    public void Convert_gives_each_value_its_invariant_text_and_a_nested_map_the_type_label(object value, string expected)
    {
        var args = new Dictionary<string, object> { ["key"] = value };

        var texts = AnalyticsProvider.Convert(args);

        Assert.Equal(new Dictionary<string, string> { ["key"] = expected }, texts);
        Assert.Same(value, args["key"]); // the event's own map is left as it was
    }

    [Fact]
    public void The_client_providers_copy_their_client_once_and_keep_it_across_scene_loads()
    {
        var metrica = new AppMetricaProvider { name = "AppMetricaProvider", apiKey = "metrica-key" };
        var flyer = new AppsFlyerProvider { name = "AppsFlyerProvider", devKey = "flyer-key-1" };
        SceneManager.Register(new EmptyScene("Menu"));

        metrica.Initialize(harness.Context);
        flyer.Initialize(harness.Context);
        // Captured before the scene load, so the later comparison can tell a kept client from a
        // fresh copy.
        SceneObject[] clients = [metrica.Client!, flyer.Client!];
        SceneManager.LoadSceneAsync("Menu");
        SceneManager.ApplyPending();
        metrica.Initialize(harness.Context);
        flyer.Initialize(harness.Context);

        Assert.Equal(clients, [metrica.Client!, flyer.Client!]);
        Assert.Equal(clients, SceneManager.PersistentScene!.GetRootGameObjects());
        Assert.All(clients, client => Assert.NotNull(client.GetComponent<AnalyticsClientBehaviour>()));
        Assert.Empty(SceneManager.GetSceneByName("Menu")!.GetRootGameObjects());
        Assert.True(metrica.ClientTemplate.IsTemplate);
        // Both keys are 11 characters long. One line per service shows that the second Initialize
        // did not start it again.
        Assert.Equal("""Activate {"keyGiven":true,"keyLength":11}""", AnalyticsHarness.Render(harness.Services.Events.Calls));
        Assert.Equal("""Init {"keyGiven":true,"keyLength":11}""", AnalyticsHarness.Render(harness.Services.Attribution.Calls));
    }

    [Fact]
    public void The_social_service_completes_on_the_main_loop_and_only_then_reports_the_activation()
    {
        var facebook = new FacebookProvider { name = "FacebookProvider" };
        var authored = facebook.iapParameters;
        authored["stale"] = 1;
        var social = harness.Services.Social;

        // Under the main loop's context the completion is queued there, so the state before the
        // pump can be checked.
        harness.OnMainThread(() => facebook.Initialize(harness.Context));

        Assert.False(social.IsInitialized);
        Assert.Equal("Init {}", AnalyticsHarness.Render(social.Calls));
        Assert.Empty(facebook.iapParameters);
        // Initialize swaps in a new map, so a reference taken earlier, such as authored, no longer
        // sees the provider's parameters.
        Assert.NotSame(authored, facebook.iapParameters);

        harness.PumpMainLoop();

        Assert.True(social.IsInitialized);
        Assert.Equal("Init {}\nActivateApp {}", AnalyticsHarness.Render(social.Calls));
    }
}
