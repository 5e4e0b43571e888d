using System.Diagnostics.CodeAnalysis;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>
/// Turns a reward code ("Currency-Coins", "Card-Archer", "HeroExp", "RandomCard-True") and a quantity into a reward
/// object. Kinds that are granted as soon as they are converted (a random card) queue their grant and make no object.
/// </summary>
public static class RewardFactory
{
    public const char Separator = '-';

    /// <summary>The packaged heroes asset, whose selected hero gives a hero-experience reward its picture.</summary>
    public const string HeroSettingName = "HeroSetting";

    /// <summary>
    /// True with the reward object when <paramref name="rewardCodeName"/> names one: a Card code needs a preset of the
    /// card presets (the lookup fails with "The source sequence is empty." when no card presets exist yet), a Currency
    /// code a currency name. A RandomCard code queues its card window request and, like UnitChest, makes no object. The
    /// lookups, the requests and the grants are those of <paramref name="world"/>.
    /// </summary>
    public static bool TryCreateReward(World world, string rewardCodeName, float amount, [NotNullWhen(true)] out IReward? reward)
    {
        reward = null;
        var pieces = rewardCodeName.Split(Separator);
        if (!TryParseName<RewardType>(pieces[0], out var type)) return false;

        switch (type)
        {
            case RewardType.Card:
            {
                if (pieces.Length < 2) return false;
                var presets = world.Filter.With<CardsComponent>().Build().First().Get<CardsComponent>().presets;
                if (!presets.TryGetValue(pieces[1], out var preset)) return false;
                reward = new CardReward(world, new CardData(preset, 0), preset.icon);
                return true;
            }
            case RewardType.Currency:
            {
                if (pieces.Length < 2 || !TryParseName<CurrencyType>(pieces[1], out var currency)) return false;
                reward = new CurrencyReward(world, amount, currency);
                return true;
            }
            case RewardType.HeroExp:
                reward = new HeroExperienceReward(world, (int)amount, SelectedHeroIcon(world));
                return true;
            case RewardType.RandomCard:
                if (pieces.Length >= 2 && bool.TryParse(pieces[1], out var squadCards))
                    world.CreateEntity().Set(new RandomCardRewardRequest { squadCards = squadCards });
                return false;
            default:
                return false;
        }
    }

    /// <summary>An exact member name only: no numbers, no other case, no lists of names.</summary>
    private static bool TryParseName<T>(string piece, out T value)
        where T : struct, Enum
    {
        value = default;
        if (!Enum.IsDefined(typeof(T), piece)) return false;
        value = Enum.Parse<T>(piece);
        return true;
    }

    private static Engine.Ui.Sprite? SelectedHeroIcon(World world)
    {
        var heroes = PackagedResources.Load<HeroSetting>(world.Context, HeroSettingName);
        if (heroes is null || heroes.heroes.Count == 0) return null;
        return heroes.GetSelectedHero().preset?.icon;
    }
}
