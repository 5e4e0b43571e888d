/*
 * Covers two unusual situations of SaveToCloudSystem against a stored player document. The
 * constructor only seeds the document; each test installs the system itself, because the second
 * one must first take the cloud collections away. A test then creates a save request, runs a frame
 * so the system issues its write, and reads the result through Stored().
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Core.Cloud;
using Kelvor.Game.Core.Configs;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using static Kelvor.Game.Tests.Core.PersistenceHarness;
using TalentType = Kelvor.Game.Meta.CardsAndHeroes.PlayerTalentsComponent.TalentType;

namespace Kelvor.Game.Tests.Core;

/// <summary>The save system's edges: heroes saved with none selected, and the cloud collections showing up after it woke.</summary>
public sealed class SaveRequestEdgeTests : IDisposable
{
    private readonly PersistenceHarness harness = new();
    /// <summary>
    /// Neither hero has selected set, which is what the empty selection test relies on.
    /// </summary>
    private readonly HeroSetting heroes = new()
    {
        heroes =
        {
            ["Knight"] = new Hero { level = 2, maxLevel = 9, experience = 5, unlocked = true },
            ["Ranger"] = new Hero { level = 0, maxLevel = 9, experience = 3 },
        },
        expPerLevel = [10, 20, 30, 40, 50, 60, 70, 80, 90, 100],
        pricePerLevel = [100],
    };

    public SaveRequestEdgeTests() =>
        harness.Write(harness.PlayerDocument, new UserData { selectedHero = "Knight", lastPingTime = Start, uniqueIdentifier = ThisDevice });

    public void Dispose() => harness.Dispose();

    private UserData Stored()
    {
        // The frame only issues the write; settling lets it finish, so the read below doesn't
        // return the old document.
        harness.Settle();
        return harness.Read(harness.PlayerDocument).ConvertTo<UserData>();
    }

    [Fact]
    public void With_no_hero_selected_the_heroes_are_saved_with_an_empty_selection()
    {
        harness.Install(new SaveToCloudSystem { heroSetting = heroes });
        harness.Create(new SaveHeroesToCloudRequest());

        harness.Frame();

        var stored = Stored();
        // The document was seeded with Knight selected, so the empty string shows that the save
        // overwrites the old selection and doesn't leave it standing.
        Assert.Equal("", stored.selectedHero);
        Assert.Equal(["Knight", "Ranger"], stored.heroes!.Select(static h => h.key));
        Assert.Equal(0, harness.Count<SaveHeroesToCloudRequest>());
    }

    [Fact]
    public void Collections_that_appear_after_the_system_woke_serve_the_next_save()
    {
        // Announced before Install, because waking the system without collections is what logs
        // this error.
        TestLog.ExpectError($"SaveToCloudSystem.OnAwake: System.InvalidOperationException: {FirestoreCollections.MissingMessage}");
        var collections = harness.Collections.Get<FirestoreCollectionsComponent>();
        harness.Collections.Remove<FirestoreCollectionsComponent>();
        harness.World.Commit();
        harness.Install(new SaveToCloudSystem { heroSetting = heroes });

        // The collections return on a new entity after OnAwake has already failed, so the save
        // succeeds only if the system looks them up again.
        harness.Create(new FirestoreCollectionsComponent { users = collections.users, configs = collections.configs });
        harness.Create(new PlayerTalentDataComponent { talentType = (TalentType)1, level = 3 });
        harness.Create(new SaveTalentsToCloudRequest());
        harness.Frame();

        var talent = Assert.Single(Stored().talents!);
        Assert.Equal((1, 3), (talent.talentType, talent.level));
        Assert.Equal(0, harness.Count<SaveTalentsToCloudRequest>());
    }
}
