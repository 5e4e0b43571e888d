using Kelvor.Game.Combat.Abilities;
using Kelvor.Game.Shared.BattleStates;

namespace Kelvor.Game.Tests.EndToEnd;

/// <summary>
/// The abilities of the kinds that only come later in the chapter fire in ordinary fights: the bot plays on from a
/// save at the level where the kind stands in the waves, and the ability's effect or shot is shown at least once.
/// Each case starts from a squad the bot can hold those levels with, so the fights last as long as they do for a player.
/// </summary>
public sealed class LaterAbilityFightTests
{
    private const int FramesPerMatch = 30 * 60 * 3;

    public static TheoryData<string, int, string, int, AbilityEffectLook> Cases => new()
    {
        // Prisoners stand in the waves of the middle band; their heal circle mends the wounded around them.
        { "heal circle of the middle band's Prisoners", 12, "Swordsman", 5, AbilityEffectLook.HealCircle },

        // The Warlock is the boss of level 20: its volley flies along the board's four axes.
        { "volley of the level-20 boss", 19, "Swordsman", 1, AbilityEffectLook.ShadowBolt },

        // Boxers join the waves of the last band; the player's own Boxers kick too.
        { "kick of the last band's Boxers", 30, "Boxer", 4, AbilityEffectLook.KickBurst },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_ability_fires_in_ordinary_fights(string what, int savedLevel, string squadKind, int matches, AbilityEffectLook look)
    {
        using var game = new GameFixture(seed: 7, bot: true, botDifficulty: 1);
        game.RunToShop();
        game.RelaunchWithPlayerFields(new Dictionary<string, object?>
        {
            ["currentLevel"] = (long)savedLevel,
            ["field"] = Squad(squadKind, mergeLevel: 2, count: 6),
            ["inventory"] = new List<object?>(),
        });
        game.RunToShop();

        var template = AbilityEffects.Get(game.Context, look)!;
        var shown = 0;
        var before = 0;
        for (var frame = 0; game.Report.MatchesPlayed < matches; frame++)
        {
            Assert.True(frame < FramesPerMatch * matches, $"{what}: {matches} matches weren't played. Errors: {string.Join(" | ", game.Errors())}");
            game.Frames(1);
            var now = game.Context.ObjectPool.Links.TryGetValue(template, out var pool) ? pool.SpawnedCount : 0;
            if (now > before) shown += now - before;
            before = now;
        }

        game.Frames(30);
        Assert.True(game.BattleStateIs(BattleStatesComponent.BattleStateType.Shop));
        Assert.True(shown > 0, $"{what}: {look} was never shown in {matches} matches from level {savedLevel + 1}.");
    }

    /// <summary>A saved board of <paramref name="count"/> units of one kind on the front two columns.</summary>
    private static List<object?> Squad(string kind, int mergeLevel, int count)
    {
        var squad = new List<object?>();
        for (var i = 0; i < count; i++)
        {
            squad.Add(new Dictionary<string, object?>
            {
                ["cardData"] = new Dictionary<string, object?> { ["presetCodeName"] = kind, ["mergeLevel"] = (long)mergeLevel },
                ["x"] = (long)(i / 3),
                ["z"] = (long)(1 + i % 3),
            });
        }

        return squad;
    }
}
