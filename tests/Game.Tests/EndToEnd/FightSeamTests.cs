using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Ai;
using Kelvor.Game.Combat.Bosses;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Combat.Death;
using Kelvor.Game.Scenes;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.AnimationEvents;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// Fights played on the whole game where the combat meets the battle flow and the chapter: a unit that comes back
/// from the dead, fights that no side can win, and boss levels.
/// </summary>
public sealed class FightSeamTests
{
    private const float BattleX = 0.5f;
    private const float BattleY = 0.91f;
    private const string Chapter = "Release/Locations/Chapter_1";

    /// <summary>A fight lasts at most this many frames, with a margin for the match end to be seen.</summary>
    private const int MaxFightFrames = (int)(MatchFlowBuilder.MaxFightSeconds * 30) + 90;

    [Fact]
    public void A_revived_unit_gets_up_looking_alive_and_stays_so_after_the_fight()
    {
        // A knight alone against a wave that fells it once: it falls, lies as a skeleton for a moment and gets up. It is
        // the hero, at the hero's first level.
        using var game = Relaunched(level: 2, [("Knight", 0, 2)], heroLevel: 0);
        var knight = PlayerUnit(game, "Knight");
        Assert.True(knight.Has<ReviveMarker>());

        game.Tap(BattleX, BattleY);
        game.RunUntil(() => knight.Has<InvulnerabilityMarker>(), MaxFightFrames, "the knight never fell and came back");
        var bones = knight.Get<CharacterComponent>().renderProvider!.skeletonRenderer!;
        var showedBones = false;
        game.RunUntil(() =>
        {
            showedBones |= bones.enabled;
            return !knight.Has<InvulnerabilityMarker>() || knight.Has<DeadMarker>();
        }, 150, "the knight stayed invulnerable");
        Assert.False(knight.Has<DeadMarker>(), "the knight fell again while invulnerable");
        Assert.True(showedBones, "the knight never lay as a skeleton");
        AssertLooksAlive(knight);

        // It wins the fight and is still itself in the next shop.
        game.RunUntil(() => game.Report.MatchesWon == 1, MaxFightFrames, "the knight didn't win the fight");
        game.RunUntil(() => game.WindowShown(MatchResultDispatcher.GameOverWindow), 150, "the game-over window didn't open");
        game.Frames(15);
        game.TapOn(game.FirstOrDefault<GameOverUIComponent>().claim);
        game.RunToShop();
        Assert.False(knight.Has<DeadMarker>());
        AssertLooksAlive(knight);
    }

    public enum Stalemate
    {
        /// <summary>Two healers against a wave of healers: nobody is ever hurt.</summary>
        OnlyHealers,

        /// <summary>A tank and a healer on each side: each tank is healed faster than the other one hurts it.</summary>
        HealingOutpacesDamage,
    }

    [Theory]
    [InlineData(Stalemate.OnlyHealers)]
    [InlineData(Stalemate.HealingOutpacesDamage)]
    public void A_fight_that_neither_side_can_win_ends_as_a_loss_when_its_time_is_up(Stalemate stalemate)
    {
        using var game = stalemate == Stalemate.OnlyHealers
            ? Relaunched(level: 0, [("Healer", 0, 1), ("Healer", 0, 3)], static (chapter, resources) => chapter.difficulties[0].units = [Kind(resources, "Healer")], hero: false)
            : Relaunched(level: 0, [("Shieldbearer", 0, 2), ("Healer", 0, 1)], static (chapter, resources) =>
            {
                chapter.difficulties[0].units = [Kind(resources, "Healer"), Kind(resources, "Shieldbearer")];
                chapter.maxEnemyMergeLevel = 0;
            }, hero: false);
        if (stalemate == Stalemate.OnlyHealers) game.ExpectError("No enemy kind of level 0 deals damage; its formation can only heal.");
        var kinds = Enemies(game).Select(static e => e.Get<CharacterComponent>().unitPresetSetting.codeName).Order();
        Assert.Equal(stalemate == Stalemate.OnlyHealers ? ["Healer", "Healer"] : ["Healer", "Shieldbearer"], kinds);

        game.Tap(BattleX, BattleY);
        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle), 60, "BATTLE didn't start the fight");
        var started = game.Frame;
        game.RunUntil(() => game.Report.MatchesLost == 1, MaxFightFrames, "the fight never ended");

        Assert.Equal(0, game.Report.MatchesWon);
        Assert.InRange(game.Frame - started, (long)(MatchFlowBuilder.MaxFightSeconds * 30) - 30, MaxFightFrames);
        Assert.Equal(2, PlayerUnits(game).Count);

        // Both sides stop; the enemies left standing go with the fallen, and the level stays.
        game.Frames(90);
        Assert.Empty(Enemies(game));
        Assert.All(PlayerUnits(game), u => Assert.False(u.Get<AiComponent>().agentConditions[ConditionType.EnemyAlive]));
        Assert.Equal(0L, game.PlayerDocument()["currentLevel"]);
    }

    [Fact]
    public void A_boss_level_whose_band_has_no_elites_is_still_a_fight()
    {
        using var game = Relaunched(level: 4, [("Swordsman", 0, 2)], static (chapter, _) => chapter.difficulties[0].eliteUnits = []);
        game.ExpectError("The difficulty band of level 4 lists no eliteUnits; the boss level draws from its units.");

        Assert.NotEmpty(Enemies(game));
        game.Tap(BattleX, BattleY);
        game.RunUntil(() => game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle), 60, "BATTLE didn't start the fight");
        game.Frames(30);
        Assert.Equal(0, game.Report.MatchesWon + game.Report.MatchesLost);
    }

    [Fact]
    public void A_beaten_boss_pays_twice_the_full_counter_of_its_level_not_a_fortune()
    {
        // A squad far above level 4, so the boss wave falls.
        using var game = Relaunched(level: 4, [("Rogue", 3, 1), ("Rogue", 3, 2), ("Rogue", 3, 3), ("Shieldbearer", 3, 2)]);
        var chapter = game.Context.Resources.Load<LocationsSettings>(Chapter)!;
        var wave = Enemies(game).Count;
        Assert.Contains(Enemies(game), e => e.Has<BossMarker>());
        var coinsPerEnemy = chapter.GetCurrentDifficulty(4).CoinsPerEnemy(EnemyReward(game));
        var balance = game.Balance(CurrencyType.Coins);
        var questCoins = game.CompletedQuestCoins();

        game.Tap(BattleX, BattleY);
        game.RunUntil(() => game.Report.MatchesWon == 1, MaxFightFrames, "the boss wave wasn't beaten");
        game.Frames(5);

        // The level reached, 5, also pays its milestone (and completes the quest of that level).
        var milestone = MilestoneCoins(game.World, chapter, 5);
        var paid = game.FirstOrDefault<GameOverCoinsRewardComponent>().amount;
        Assert.Equal(2 * (EnemyReward(game) + coinsPerEnemy * wave) + milestone, paid);
        Assert.Equal(balance + paid + game.CompletedQuestCoins() - questCoins, game.Balance(CurrencyType.Coins));

        // The battle screen's match-coin pill shows what was paid, not the fight's count.
        Assert.Equal(paid.ToString(System.Globalization.CultureInfo.InvariantCulture), game.FirstOrDefault<CoinRewardViewComponent>().text.text);
    }

    /// <summary>
    /// A new player's game, then the game launched again at <paramref name="level"/> with only the given units on the
    /// board (kind, merge level, row of the front column) and none in the collection, and run to the shop.
    /// <paramref name="editChapter"/> changes the chapter, as the new launch's assets hold it, before the new launch composes its first wave (the
    /// launch after it reads the chapter afresh).
    /// </summary>
    /// <summary>
    /// The game relaunched at <paramref name="level"/> with <paramref name="board"/> as the saved squad; without
    /// <paramref name="hero"/> the hero unit placed beside it is taken off again, so the squad fights alone; with
    /// <paramref name="heroLevel"/> the selected hero (the Knight) is saved at that level.
    /// </summary>
    private static GameFixture Relaunched(
        int level, (string kind, int mergeLevel, int row)[] board, Action<LocationsSettings, Resources>? editChapter = null, bool hero = true,
        int? heroLevel = null)
    {
        var game = new GameFixture();
        game.RunToShop();
        var field = board.Select(static unit => (object?)new Dictionary<string, object?>
        {
            ["cardData"] = new Dictionary<string, object?> { ["presetCodeName"] = unit.kind, ["mergeLevel"] = (long)unit.mergeLevel },
            ["x"] = 0L,
            ["z"] = (long)unit.row,
        }).ToList();
        var fields = new Dictionary<string, object?>
        {
            ["currentLevel"] = (long)level,
            ["field"] = field,
            ["inventory"] = new List<object?>(),
        };
        if (heroLevel is { } knightLevel)
        {
            fields["heroes"] = new List<object?>
            {
                new Dictionary<string, object?> { ["key"] = "Knight", ["level"] = (long)knightLevel, ["experience"] = 0L, ["unlocked"] = true },
            };
            fields["selectedHero"] = "Knight";
        }

        game.RelaunchWithPlayerFields(fields);
        var resources = game.Context.Resources;
        editChapter?.Invoke(resources.Load<LocationsSettings>(Chapter)!, resources);
        game.RunToShop();
        game.Frames(30);
        if (!hero)
        {
            foreach (var unit in game.World.Filter.With<HeroComponent>().Build()) unit.Set<DespawnMarker>();
            game.Frames(2);
        }

        return game;
    }

    private static UnitPresetSetting Kind(Resources resources, string codeName) => resources.Load<UnitPresetSetting>("Release/Units/" + codeName)!;

    private static Entity PlayerUnit(GameFixture game, string kind) =>
        PlayerUnits(game).First(u => u.Get<CharacterComponent>().unitPresetSetting.codeName == kind);

    private static List<Entity> PlayerUnits(GameFixture game) => Living<TeamAMarker>(game);

    private static List<Entity> Enemies(GameFixture game) => Living<TeamBMarker>(game);

    private static List<Entity> Living<TTeam>(GameFixture game)
        where TTeam : struct
    {
        game.World.Commit();
        var units = new List<Entity>();
        foreach (var unit in game.World.Filter.With<CharacterComponent>().With<TTeam>().Without<DeadMarker>().Build()) units.Add(unit);
        return units;
    }

    private static int EnemyReward(GameFixture game) => game.FirstOrDefault<Kelvor.Game.Core.Configs.BattleSettingsComponent>().battleSetting.enemyReward;

    private static int MilestoneCoins(World world, LocationsSettings chapter, int level)
    {
        if (!chapter.TryGetMilestoneReward(out var reward, level) || reward is null) return 0;
        return reward.TryConvertReward(world, out var converted) && converted is Kelvor.Game.Meta.Rewards.CurrencyReward { currencyType: CurrencyType.Coins } coins
            ? coins.Amount(1f)
            : 0;
    }

    /// <summary>The body shows whole as a living unit's, on the layers the pointer and the shots pick.</summary>
    private static void AssertLooksAlive(Entity unit)
    {
        Assert.False(unit.Has<StartDeadEffectComponent>());
        var character = unit.Get<CharacterComponent>();
        var renders = character.renderProvider!;
        Assert.All(renders.bodyRenderer, r => Assert.True(r.enabled, $"{r.GameObject.Name} is hidden"));
        Assert.All(renders.bodyRenderer, r => Assert.Equal(0f, r.material.GetFloat(Material.EnableOffsetProperty)));
        Assert.False(renders.skeletonRenderer!.enabled);
        Assert.Equal(CharactersFactory.UnitRootLayer, character.transform.GameObject.Layer);
    }
}
