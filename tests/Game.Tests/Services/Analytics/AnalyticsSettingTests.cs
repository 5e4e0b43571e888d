/*
 * Loads analytics settings through the engine's resources, first from the shipped content of each
 * configuration and then from a temporary content root holding a deliberately invalid setting. The
 * first test guards the provider list, paths and keys; the second guards the validation done
 * during the load. Both use the context created for that test, so changing the content root in one
 * does not affect the other.
 */
using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Game.Services.Analytics;

namespace Kelvor.Game.Tests.Services.Analytics;

public sealed class AnalyticsSettingTests
{
    private readonly EngineContext context = new();

    public AnalyticsSettingTests() => TestLog.Watch(context.Log);

    private Resources Resources => context.Resources;

    [Theory]
    [InlineData("Release")]
    [InlineData("Debug")]
    public void The_shipped_setting_lists_each_provider_kind_once_from_its_own_folder_with_its_keys(string configuration)
    {
        var folder = $"{configuration}/Analytics";

        var setting = Resources.Load<AnalyticsSetting>($"{folder}/AnalyticsSetting");

        Assert.NotNull(setting);
        // The order matters here too, because the key checks below cast the providers by index.
        Assert.Equal(
            [typeof(AppMetricaProvider), typeof(AppsFlyerProvider), typeof(DevToDevProvider), typeof(FacebookProvider), typeof(MyTrackerProvider)],
            setting.providers.Select(provider => provider.GetType()));
        Assert.Empty(setting.initializeOnlyProviders);
        Assert.All(setting.providers, provider => Assert.Equal($"{folder}/{provider.GetType().Name}", provider.path));
        // Five assets for five listed providers: one added to the folder but not to the setting
        // fails here.
        Assert.Equal(5, Resources.LoadAll<AnalyticsProvider>(folder).Count);
        // Index 3 is left out because the Facebook provider has no key to check.
        var keys = new[]
        {
            ((AppMetricaProvider)setting.providers[0]).apiKey,
            ((AppsFlyerProvider)setting.providers[1]).devKey,
            ((DevToDevProvider)setting.providers[2]).androidAppId,
            ((MyTrackerProvider)setting.providers[4]).SDK_KEY_ANDROID,
        };
        Assert.All(keys, key => Assert.StartsWith("local-stand-in", key));
    }

    [Fact]
    public void A_setting_with_an_empty_entry_or_a_provider_listed_twice_is_rejected_naming_both()
    {
        // One message carries both faults, so validation goes on after the first. The duplicate
        // check spans the two lists and names the later occurrence, here in
        // initializeOnlyProviders.
        TestLog.ExpectError("Analytics/Broken.json is invalid: providers[1] is empty; initializeOnlyProviders[0] (Analytics/Shared) is listed more than once.");
        var root = Directory.CreateTempSubdirectory("kelvor-content-");
        try
        {
            // Asset paths now resolve below the temporary folder, so "Analytics/Broken" means
            // Analytics/Broken.json there.
            Resources.ContentRoot = root.FullName;
            Directory.CreateDirectory(Path.Combine(root.FullName, "Analytics"));
            File.WriteAllText(Path.Combine(root.FullName, "Analytics", "Shared.json"), """{ "$type": "TraceProvider" }""");
            File.WriteAllText(Path.Combine(root.FullName, "Analytics", "Broken.json"), """
                {
                  "$type": "AnalyticsSetting",
                  "providers": ["Analytics/Shared", null],
                  "initializeOnlyProviders": ["Analytics/Shared"]
                }
                """);

            var error = Assert.Throws<AssetLoadException>(() => Resources.Load<AnalyticsSetting>("Analytics/Broken"));

            Assert.Contains("providers[1] is empty", error.Message);
            Assert.Contains("initializeOnlyProviders[0] (Analytics/Shared) is listed more than once", error.Message);
        }
        finally
        {
            root.Delete(recursive: true);
        }
    }
}
