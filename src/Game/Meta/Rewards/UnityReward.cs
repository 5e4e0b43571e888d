using System.Diagnostics.CodeAnalysis;
using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>
/// A reward as authored: its kind and the fields that kind reads (a unit code name for Card, a currency for Currency,
/// the squad flag for RandomCard, the quantity for Currency and HeroExp). It becomes a reward object through its reward
/// code.
/// </summary>
public sealed class UnityReward : Asset
{
    /// <summary>The picture of the definition itself (a reward track shows it before the reward is granted).</summary>
    public Sprite? icon;

    public RewardType type;

    /// <summary>A unit code name, for Card.</summary>
    public string preset = "";

    /// <summary>For Currency.</summary>
    public CurrencyType currency;

    /// <summary>The chest granted, for UnitChest.</summary>
    public UnitChestTemplate? unitChest;

    /// <summary>For RandomCard: squad units when true, a hero card when false.</summary>
    public bool squadCard;

    /// <summary>The quantity, for Currency and HeroExp.</summary>
    public float amount;

    /// <summary>The reward code: the kind's name, then "-" and the argument for the kinds that take one.</summary>
    public string RewardCode() => type switch
    {
        RewardType.Card => $"{type}{RewardFactory.Separator}{preset}",
        RewardType.Currency => $"{type}{RewardFactory.Separator}{currency}",
        RewardType.RandomCard => $"{type}{RewardFactory.Separator}{(squadCard ? "True" : "False")}",
        _ => type.ToString(),
    };

    /// <summary>
    /// True with the reward object (granted in <paramref name="world"/>) when the factory makes one. A RandomCard
    /// definition is granted here and now (its card window request is queued) and gives false, so converting one only to
    /// show it grants it too.
    /// </summary>
    public bool TryConvertReward(World world, [NotNullWhen(true)] out IReward? reward)
    {
        if (type == RewardType.UnitChest)
        {
            // The chest is granted here and now; there is no reward object to grant later.
            if (unitChest is null) world.Context.Log.Error($"Reward {name}: a UnitChest reward names no unitChest; it gives nothing.");
            else world.CreateEntity().Set(new AddUnitChestComponent { chest = unitChest });
            reward = null;
            return false;
        }

        return RewardFactory.TryCreateReward(world, RewardCode(), amount, out reward);
    }

    /// <summary>Converts, then grants at <paramref name="multiplier"/> in <paramref name="world"/>; false when either step gives nothing.</summary>
    public bool TryGetReward(World world, float multiplier) => TryConvertReward(world, out var reward) && reward.GetReward(multiplier, out _);

    public override void Validate(List<string> errors)
    {
        if (!Enum.IsDefined(type)) errors.Add($"type {(int)type} is not a reward kind.");
        if (type == RewardType.UnitChest && unitChest is null) errors.Add("A UnitChest reward needs the chest in unitChest.");
        if (type == RewardType.Card && preset.Length == 0) errors.Add("A Card reward needs the code name of a unit in preset.");
        if (type == RewardType.Currency && !Enum.IsDefined(currency)) errors.Add($"currency {(int)currency} is not a currency.");
        if (!float.IsFinite(amount)) errors.Add("amount is not a number.");
    }
}
