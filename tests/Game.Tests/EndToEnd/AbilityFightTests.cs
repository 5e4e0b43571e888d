using Kelvor.Game.Board.Spawning;
using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Combat.Buffs;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The bot plays the first levels of the real game, where units with abilities stand on both sides: the abilities
/// fire in ordinary fights (their effects are seen), and when each fight is over no buff, armed ability, kick or
/// ability effect is left behind.
/// </summary>
public sealed class AbilityFightTests
{
    private const int Levels = 6;
    private const int FramesPerLevel = 30 * 60 * 3;

    /// <summary>The effects of the kinds that stand on the board in the first levels: shown at least once.</summary>
    private static readonly AbilityEffectLook[] SeenEarly =
    [
        AbilityEffectLook.StunStars, AbilityEffectLook.Shockwave, AbilityEffectLook.PowerArrow, AbilityEffectLook.MuzzleFlash,
        AbilityEffectLook.FrostWave, AbilityEffectLook.FrostMark, AbilityEffectLook.TauntShout, AbilityEffectLook.TauntMark,
        AbilityEffectLook.ArmorShell, AbilityEffectLook.BerserkFlames,
    ];

    [Fact]
    public void Abilities_fire_in_ordinary_fights_and_every_fight_ends_clean()
    {
        using var game = new GameFixture(seed: 7, bot: true, botDifficulty: 0);
        // Past the intro: the first levels' fights as a returning player plays them.
        game.FinishTutorialsBeforehand();
        game.RunToShop();
        var kinds = new HashSet<string>();

        for (var level = 1; level <= Levels; level++)
        {
            for (var frame = 0; game.Report.MatchesPlayed < level; frame++)
            {
                Assert.True(frame < FramesPerLevel, $"Match {level} wasn't played in {FramesPerLevel} frames. Errors: {string.Join(" | ", game.Errors())}");
                game.Frames(1);
                if (game.BattleStateIs(BattleStatesComponent.BattleStateType.Battle)) NoteBuffs(game, kinds);
            }

            game.Frames(30);
            Assert.True(game.BattleStateIs(BattleStatesComponent.BattleStateType.Shop));
            AssertNothingLeft(game, level);
        }

        // The hero fights beside the squad: the Knight's kick is among them.
        Assert.Equal(new[] { "agro", "armor", "berserk", "evasion", "kick", "speed", "stun" }, kinds.Order().ToArray());
        foreach (var look in SeenEarly)
            Assert.True(game.Context.ObjectPool.Links.ContainsKey(AbilityEffects.Get(game.Context, look)!), $"{look} was never shown in {Levels} levels.");
    }

    private static void NoteBuffs(GameFixture game, HashSet<string> kinds)
    {
        if (game.Has<StunComponent>()) kinds.Add("stun");
        if (game.Has<KickedCharacterDataComponent>()) kinds.Add("kick");
        if (game.Has<SpeedBuffComponent>()) kinds.Add("speed");
        if (game.Has<AgroBuffComponent>()) kinds.Add("agro");
        if (game.Has<EvasionBuffComponent>()) kinds.Add("evasion");
        if (game.Has<ArmorBuffComponent>()) kinds.Add("armor");
        if (game.Has<BerserkBuffComponent>()) kinds.Add("berserk");
    }

    private static void AssertNothingLeft(GameFixture game, int level)
    {
        var left = new List<string>();
        if (game.Has<BuffMarker>()) left.Add($"{game.Count<BuffMarker>()} buff entities");
        if (game.Has<StunComponent>()) left.Add("a stun");
        if (game.Has<SpeedBuffComponent>()) left.Add("a speed buff");
        if (game.Has<AgroBuffComponent>()) left.Add("a taunt");
        if (game.Has<EvasionBuffComponent>()) left.Add("an evasion buff");
        if (game.Has<ArmorBuffComponent>()) left.Add("an armor buff");
        if (game.Has<BerserkBuffComponent>()) left.Add("a berserk buff");
        if (game.Has<AbilityReadyMarker>()) left.Add("an armed ability");
        if (game.Has<KickedCharacterDataComponent>()) left.Add("a kick");
        if (game.Has<LockEvasionVisualEffectComponent>()) left.Add("a dodge-effect lock");
        foreach (var look in Enum.GetValues<AbilityEffectLook>())
        {
            if (AbilityEffects.Get(game.Context, look) is { } template && game.Context.ObjectPool.Links.TryGetValue(template, out var pool) && pool.SpawnedCount > 0)
                left.Add($"{pool.SpawnedCount} × {look} shown");
        }

        Assert.True(left.Count == 0, $"After match {level}: {string.Join(", ", left)}.");
    }
}
