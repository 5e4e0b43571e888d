/*
 * Checks the talents from their authored data to the screen: building them from saved levels,
 * raising them by a roulette hit, and drawing them on tiles and panels. PlayerTalentsInitializer
 * fills the dictionary in PlayerTalentsComponent, which the roulette and the render systems then
 * work with. It does so while the SystemTestBed is constructed, so a saved entry has to be in the
 * context's world before that. After that a test sets a request on a tile, commits and runs a
 * frame. Tile, InfoPanel and RewardPanel build just enough scene objects for the texts and
 * pictures to be read back.
 */
using Kelvor.Engine;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.Save;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Talents;
using Kelvor.Game.Shared;
using Kelvor.Game.Tests.Support;
using TalentType = Kelvor.Game.Meta.CardsAndHeroes.PlayerTalentsComponent.TalentType;

namespace Kelvor.Game.Tests.Meta;

public sealed class TalentTests
{
    [Theory]
    [InlineData("Release/PlayerTalentsCollection")]
    [InlineData("Debug/PlayerTalentsCollection")]
    public void The_shipped_talents_are_the_seven_kinds_each_valid_and_unstudied_at_the_start(string path)
    {
        var context = new EngineContext();
        TestLog.Watch(context.Log);

        var collection = context.Resources.Load<PlayerTalentsCollection>(path)!;

        // Sorting both sides leaves the authored order free but still fails on a missing, extra or
        // repeated kind.
        Assert.Equal(Enum.GetValues<TalentType>().Order(), collection.talents.Select(t => t.type).Order());
        foreach (var data in collection.talents)
        {
            var errors = new List<string>();
            // Validate adds its complaints to the list, so an empty list means that it found none.
            data.Validate(errors);
            Assert.Empty(errors);
            Assert.Equal((0, 0), (data.talent.level, data.talent.value));
            // Growth must be positive or a raise would change nothing, and the description needs
            // "{0}" as the place where the value is put. The name tells which talent failed.
            Assert.True(data.talent.addValuePerLevel > 0 && data.effectDescription.Contains("{0}", StringComparison.Ordinal), data.name);
        }
    }

    [Theory]
    // authored level, top, growth, value; the saved level (-100: none) → the level and value built
    [InlineData(1, 10, 2, 2, 3, 3, 6)] // 3 × the authored value where the authored start is level 1
    [InlineData(0, 10, 5, 0, 3, 3, 15)] // unstudied at the start: each level adds its growth
    [InlineData(0, 10, 5, 0, -100, 0, 0)] // never saved: as authored
    [InlineData(1, 10, 2, 2, -100, 1, 2)]
    [InlineData(0, 5, 1, 0, 0, 0, 0)]
    public void A_talent_is_built_from_its_saved_level_with_the_value_its_levels_have_grown(
        int level, int maxLevel, int add, int value, int saved, int levelBuilt, int valueBuilt)
    {
        var data = Data(TalentType.Power, new PlayerTalent { level = level, maxLevel = maxLevel, addValuePerLevel = add, value = value });
        var context = new EngineContext();
        // The entry is created before the bed, because the talents are built during the bed's
        // construction. The value -100 leaves the entry out, which differs from a saved level of
        // 0.
        if (saved != -100) context.World.CreateWith(new PlayerTalentDataComponent { talentType = TalentType.Power, level = saved });

        var bed = new SystemTestBed(context, new PlayerTalentsInitializer { collection = Collection(data) });

        var talent = Talents(bed)[TalentType.Power];
        // The rows agree with authored value + (saved level - authored level) × growth: 2 + (3 -
        // 1) × 2 = 6 in the first, 0 + 3 × 5 = 15 in the second.
        Assert.Equal((levelBuilt, maxLevel, add, valueBuilt), (talent.level, talent.maxLevel, talent.addValuePerLevel, talent.value));
    }

    [Theory]
    [InlineData(9, 5)]
    [InlineData(-2, 0)]
    public void A_saved_level_out_of_range_is_logged_and_taken_inside_while_the_saved_entry_stays(int saved, int built)
    {
        // The authored level and value are left at 0 and the growth is 1, so value and level come
        // out equal and one number per row covers both.
        var data = Data(TalentType.Recover, new PlayerTalent { maxLevel = 5, addValuePerLevel = 1 });
        var context = new EngineContext();
        var entry = context.World.CreateWith(new PlayerTalentDataComponent { talentType = TalentType.Recover, level = saved });
        // Must be registered before the bed is built, since the initializer logs the message
        // during construction.
        TestLog.ExpectError($"The saved level {saved} of the talent Recover is outside 0 to its top level 5; it counts as {built}.");

        var bed = new SystemTestBed(context, new PlayerTalentsInitializer { collection = Collection(data) });

        Assert.Equal((built, built), (Talents(bed)[TalentType.Recover].level, Talents(bed)[TalentType.Recover].value));
        // The range limit applies to the built talent only; the saved entry keeps 9 or -2 and is
        // not rewritten on loading.
        Assert.Equal(saved, entry.Get<PlayerTalentDataComponent>().level);
    }

    [Fact]
    public void A_roulette_hit_raises_the_level_and_value_fills_the_profit_panel_and_saves_the_level_once()
    {
        var power = Data(TalentType.Power, new PlayerTalent { maxLevel = 2, addValuePerLevel = 5 });
        var context = new EngineContext();
        var saved = context.World.CreateWith(new PlayerTalentDataComponent { talentType = TalentType.Power, level = 0 });
        // The initializer stands last in the list, but the talents are ready before the first
        // frame because it works at construction.
        var bed = new SystemTestBed(context,
            new PlayerTalentsRewardRenderSystem(), new PlayerTalentsRouletteSystem(), new PlayerTalentsInitializer { collection = Collection(power) });
        var panel = RewardPanel(bed);
        var tile = Tile(bed, power);
        // Set by hand so that the loop can see a hit take the marker away.
        tile.Set<InitializedMarker>();

        // Three hits on a talent of two levels: the third finds it at the top.
        (int level, int value, string from, string to, string shown)[] expected = [(1, 5, "0", "5", "1"), (2, 10, "5", "10", "2"), (2, 10, "10", "10", "2")];
        // Each row gives the level and value after the hit, then the panel's old value, new value
        // and level. The third starts at the top of 2, so it shows 10 to 10 and raises nothing.
        foreach (var hit in expected)
        {
            // The tile gets a new request for each hit, and the commit makes it visible to the
            // systems' filters before the frame.
            tile.Set<PlayerTalentUpgradeRequest>();
            bed.World.Commit();
            bed.Frame();
            var talent = Talents(bed)[TalentType.Power];
            Assert.Equal((hit.level, hit.value), (talent.level, talent.value));
            Assert.Equal((hit.from, hit.to, hit.shown), (panel.fromValue.text, panel.toValue.text, panel.talentLevel.text));
            // The saved entry has to follow the talent at once, because this entry is what a later
            // start builds from.
            Assert.Equal(hit.level, saved.Get<PlayerTalentDataComponent>().level);
            Assert.True(tile.Has<PlayerTalentUpgradedMarker>());
            Assert.False(tile.Has<InitializedMarker>());
        }

        // The third hit asks for a save as well, though its level did not change. All three hits
        // share the one saved entry, which is updated and not added to.
        Assert.Equal(3, bed.Count<SaveTalentsToCloudRequest>());
        Assert.Equal(1, bed.Count<PlayerTalentDataComponent>());
        bed.World.Commit();
        // A frame without a new request must clear the upgraded marker and ask for no further
        // save.
        bed.Frame();
        Assert.False(tile.Has<PlayerTalentUpgradedMarker>());
        Assert.Equal(3, bed.Count<SaveTalentsToCloudRequest>());
    }

    [Fact]
    public void A_talent_never_saved_gets_its_saved_entry_with_its_first_raise_and_a_type_without_a_talent_saves_nothing()
    {
        var agile = Data(TalentType.Agile, new PlayerTalent { maxLevel = 3, addValuePerLevel = 4 });
        var glory = Data(TalentType.Glory, new PlayerTalent { maxLevel = 3, addValuePerLevel = 1 });
        // Only Agile is in the collection, so the tile for Glory asks for a talent that was never
        // built.
        var bed = new SystemTestBed(new PlayerTalentsRouletteSystem(), new PlayerTalentsInitializer { collection = Collection(agile) });

        Tile(bed, agile).Set<PlayerTalentUpgradeRequest>();
        Tile(bed, glory).Set<PlayerTalentUpgradeRequest>();
        bed.World.Commit();
        bed.Frame();

        // The missing entry is created with the raised level 1, and Glory adds neither an entry, a
        // save request nor a talent.
        var entry = Assert.Single(All<PlayerTalentDataComponent>(bed));
        Assert.Equal((TalentType.Agile, 1), (entry.talentType, entry.level));
        Assert.Equal(1, bed.Count<SaveTalentsToCloudRequest>());
        Assert.False(Talents(bed).ContainsKey(TalentType.Glory));
    }

    [Fact]
    public void A_tile_and_the_info_panel_hide_a_talent_not_studied_and_show_a_studied_one_with_its_value()
    {
        var strength = Data(TalentType.Strength, new PlayerTalent { maxLevel = 3, addValuePerLevel = 25 });
        var power = Data(TalentType.Power, new PlayerTalent { maxLevel = 10, addValuePerLevel = 5 });
        var context = new EngineContext();
        // Strength is saved at its top level, 3, while Power has no entry and stays at 0; that
        // difference decides which one is shown and which is hidden.
        context.World.CreateWith(new PlayerTalentDataComponent { talentType = TalentType.Strength, level = 3 });
        var bed = new SystemTestBed(context,
            new PlayerTalentsInstanceInitSystem(), new PlayerTalentsInfoRenderSystem(), new PlayerTalentsInitializer { collection = Collection(strength, power) });
        var info = InfoPanel(bed);
        var parent = new SceneObject(bed.Context, "Tiles");
        var studied = Tile(bed, strength, parent.Transform);
        var hidden = Tile(bed, power, parent.Transform);

        bed.World.Commit();
        bed.Frame();

        // The first tile opens the info panel on its talent, at the top level here.
        var top = studied.Get<PlayerTalentInstanceComponent>();
        // Gold is the tile's colour for the top level and appears because 3 of 3 is reached; a
        // lower level has white as its colour on the tile.
        Assert.Equal(("Strength", "3", true, Gold), (top.name.text, top.level.text, top.level.GameObject.ActiveSelf, top.level.color));
        Assert.Same(strength.icon, top.icon.sprite);
        // The effect text puts the value 3 × 25 = 75 into "+{0} health", and the slider shows 3 /
        // 3 as 1.
        Assert.Equal(("Strength", "Tougher.", "+75 health", "3 / 3", 1f),
            (info.name.text, info.description.text, info.descriptionSmall.text, info.level.text, info.levelSlider.value));

        var none = hidden.Get<PlayerTalentInstanceComponent>();
        Assert.Equal(("Not studied", "", false), (none.name.text, none.level.text, none.level.GameObject.ActiveSelf));
        Assert.Same(power.hiddenIcon, none.icon.sprite);
        // The panel still shows Strength, so the hidden tile has to ask for it; the question marks
        // then prove that the earlier texts are overwritten.
        hidden.Set<PlayerTalentInfoRequest>();
        bed.World.Commit();
        bed.Frame();
        Assert.Equal(("Not studied", "?", "?", " ?? / ??", 0f),
            (info.name.text, info.description.text, info.descriptionSmall.text, info.level.text, info.levelSlider.value));
        // An unstudied tile counts as initialized too, once its hidden look has been drawn.
        Assert.True(studied.Has<InitializedMarker>() && hidden.Has<InitializedMarker>());
    }

    /// <summary>
    /// Differs from the white used for normal levels, so the colour alone tells which case was
    /// drawn.
    /// </summary>
    private static readonly Color Gold = new(1f, 0.8f, 0f);

    /// <summary>
    /// The two sprites are separate objects, so an identity check can tell the shown picture from
    /// the hidden one. The display name is the type's name, which the expected texts rely on.
    /// </summary>
    private static PlayerTalentData Data(TalentType type, PlayerTalent talent) => new()
    {
        type = type,
        talent = talent,
        displayName = type.ToString(),
        description = "Tougher.",
        effectDescription = "+{0} health",
        icon = new Sprite(type + " icon"),
        hiddenIcon = new Sprite("hidden"),
    };

    private static PlayerTalentsCollection Collection(params PlayerTalentData[] talents) => new() { talents = talents };

    /// <summary>
    /// Looks the dictionary up in the world at each call, so an assertion after a frame reads the
    /// present state.
    /// </summary>
    private static Dictionary<TalentType, PlayerTalent> Talents(SystemTestBed bed) =>
        bed.World.GetOrCreateSingle<PlayerTalentsComponent>().talents;

    /// <summary>
    /// Without a parent the tile becomes a root object in the bed's context; with one it joins its
    /// siblings there, as the info panel test needs for its two tiles.
    /// </summary>
    private static Entity Tile(SystemTestBed bed, PlayerTalentData data, Transform? parent = null)
    {
        var tile = parent is null ? new SceneObject(bed.Context, data.displayName) : new SceneObject(data.displayName, parent);
        // The level label sits on an object of its own because hiding it switches that object off,
        // which must not take the whole tile with it.
        var levelObject = new SceneObject("Level", tile.Transform);
        return bed.Create(new PlayerTalentInstanceComponent
        {
            transform = tile.Transform,
            data = data,
            level = levelObject.AddComponent<Label>(),
            name = new SceneObject("Name", tile.Transform).AddComponent<Label>(),
            icon = new SceneObject("Icon", tile.Transform).AddComponent<Image>(),
            normalLevel = Color.White,
            maxLevel = Gold,
        });
    }

    private static TalentInfoRendererComponent InfoPanel(SystemTestBed bed)
    {
        var root = new SceneObject(bed.Context, "Info");
        var panel = new TalentInfoRendererComponent
        {
            name = new SceneObject("Name", root.Transform).AddComponent<Label>(),
            description = new SceneObject("Description", root.Transform).AddComponent<Label>(),
            descriptionSmall = new SceneObject("Effect", root.Transform).AddComponent<Label>(),
            level = new SceneObject("Level", root.Transform).AddComponent<Label>(),
            levelSlider = new SceneObject("Slider", root.Transform).AddComponent<Slider>(),
        };
        bed.Create(panel);
        // The returned component refers to the same labels and slider as the one in the world, so
        // a test can read what the systems draw without fetching it again.
        return panel;
    }

    /// <summary>
    /// Works like InfoPanel: the test keeps the returned component and reads the labels that the
    /// reward system fills after each hit.
    /// </summary>
    private static PlayerTalentsRewardComponent RewardPanel(SystemTestBed bed)
    {
        var root = new SceneObject(bed.Context, "Profit");
        var panel = new PlayerTalentsRewardComponent
        {
            talentLevel = new SceneObject("Level", root.Transform).AddComponent<Label>(),
            talentName = new SceneObject("Name", root.Transform).AddComponent<Label>(),
            talentDescription = new SceneObject("Description", root.Transform).AddComponent<Label>(),
            fromValue = new SceneObject("From", root.Transform).AddComponent<Label>(),
            toValue = new SceneObject("To", root.Transform).AddComponent<Label>(),
            icon = new SceneObject("Icon", root.Transform).AddComponent<Image>(),
        };
        bed.Create(panel);
        return panel;
    }

    private static List<T> All<T>(SystemTestBed bed)
        where T : struct
    {
        var list = new List<T>();
        foreach (var entity in bed.World.Filter.With<T>().Build()) list.Add(entity.Get<T>());
        return list;
    }
}
