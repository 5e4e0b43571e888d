using Kelvor.Engine.DevConsole;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Combat.Damage;
using Kelvor.Game.Core.StartUp;
using Kelvor.Game.Meta.Chests;
using Kelvor.Game.Meta.DailyTasks;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Units;

namespace Kelvor.Game.DevTools;

/// <summary>
/// The developer console's cheats, on the console's object. When it wakes it registers its actions, in this order:
/// the card, coins and lucky points, the heal, the two demo chests, the milestone score and its reset, the three
/// speeds, the restart, the bot's start and stop, and the six unit spawns. Every cheat is a one-shot request on a new
/// entity of the default world, served by the system that serves the player's own; only the speeds act directly.
/// </summary>
public sealed class LunarCheats : Component
{
    public const int CoinsAmount = 20000;
    public const int LuckyPointsAmount = 100;
    public const int MilestoneScoreAmount = 10;

    /// <summary>The unit kinds the spawn actions place, by action name: each is a code name our roster carries.</summary>
    public static readonly (string action, string codeName)[] SpawnActions =
    [
        ("SpawnPeasant", "Peasant"),
        ("SpawnBiker", "Biker"),
        ("SpawnPrisoner", "Prisoner"),
        ("SpawnPurpleWitch", "PurpleWitch"),
        ("SpawnHotDog", "HotDog"),
        ("SpawnBoxer", "Boxer"),
    ];

    /// <summary>The card "GiveMeCard" adds.</summary>
    public UnitPresetSetting? spawnCard;

    /// <summary>The squad chest "AddChest" grants first.</summary>
    public UnitChestTemplate? demoChest;

    /// <summary>The hero chest "AddChest" grants after it.</summary>
    public UnitChestTemplate? demoHeroChest;

    private World DefaultWorld => Context.World;

    /// <summary>The game's speed: the engine's time scale.</summary>
    public void SpeedUp(float speed) => Time.timeScale = speed;

    protected override void Awake()
    {
        // Made now, so the console lists them from the start.
        var variables = new CheatVariables(ConsoleVariables);
        _ = variables.integerValue;
        _ = variables.botWatchAds;
        _ = variables.botDifficulty;

        var actions = ConsoleActions;
        actions.Register("GiveMeCard", GiveMeCard);
        actions.Register("GiveMeCoins", () => AddCurrency(CurrencyType.Coins, CoinsAmount));
        actions.Register("GiveMeLuckyPoints", () => AddCurrency(CurrencyType.LuckyPoints, LuckyPointsAmount));
        actions.Register("HealMyUnits", HealMyUnits);
        actions.Register("AddChest", AddChest);
        actions.Register("GiveMeMilestoneScore", () =>
            DefaultWorld.CreateEntity().Set(new DailyMilestoneGrantScoreRequest { amount = MilestoneScoreAmount }));
        actions.Register("ResetMilestone", () => DefaultWorld.CreateEntity().Set<DailyMilestoneResetRequest>());
        actions.Register("Speed: 1", () => SpeedUp(1f));
        actions.Register("Speed: 2", () => SpeedUp(2f));
        actions.Register("Speed: 5", () => SpeedUp(5f));
        // Through the game's own restart, so whatever a restart cleans up is cleaned up here too.
        actions.Register("RestartGame", () => DefaultWorld.CreateEntity().Set<RestartGameRequest>());
        actions.Register("BOT: Play", () => DefaultWorld.CreateEntity().Set<BotStartRequest>());
        actions.Register("BOT: Stop", BotStop);
        foreach (var (action, codeName) in SpawnActions) actions.Register(action, () => SpawnUnit(codeName));
        Log.Info($"Console: {actions.All.Count} actions, {ConsoleVariables.All.Count} variables.");
    }

    /// <summary>
    /// A unit of <paramref name="codeName"/> at merge level 0, placed on the first free cell or sent to the squad
    /// collection; nothing when no preset carries the code name.
    /// </summary>
    /// <exception cref="InvalidOperationException">The unit presets aren't loaded.</exception>
    public void SpawnUnit(string codeName)
    {
        var units = DefaultWorld.Filter.With<UnitsComponent>().Build();
        if (!units.TryFirst(out var entity)) throw new InvalidOperationException("UnitsComponent doesn't exist");
        if (!entity.Get<UnitsComponent>().units.TryGetValue(codeName, out var preset)) return;
        DefaultWorld.CreateEntity().Set(new QuickSpawnUnitRequest { card = new CardData(preset, 0) });
    }

    /// <summary>Heals every living unit of the player's whose health isn't its initial health back to it (down, when above).</summary>
    public void HealMyUnits()
    {
        var world = DefaultWorld;
        var units = world.Filter.With<CharacterComponent>().With<HealthComponent>().With<TeamAMarker>().Without<DeadMarker>().Build();
        foreach (var unit in units)
        {
            var health = unit.Get<HealthComponent>();
            if (health.health == health.initialHealth) continue;
            world.CreateEntity().Set(new ChangeHealthReceiveRequest
            {
                entity = unit,
                damage = health.initialHealth - health.health,
                type = ChangeHealthReceiveData.ChangeHealthType.Heal,
            });
        }
    }

    private void GiveMeCard()
    {
        if (spawnCard is null)
        {
            Log.Error("GiveMeCard: no card is set for the console; nothing is added.");
            return;
        }

        var level = new CheatVariables(ConsoleVariables).integerValue.Value;
        if (level < 0)
        {
            // A negative merge level would go into the player's saved collection.
            Log.Warning($"GiveMeCard: \"{CheatVariables.SpawnCardLevel}\" is {level}; the card is added at level 0.");
            level = 0;
        }

        DefaultWorld.CreateEntity().Set(new CardAddRequest { card = new CardData(spawnCard, level) });
    }

    private void AddChest()
    {
        AddChest(demoChest, nameof(demoChest));
        AddChest(demoHeroChest, nameof(demoHeroChest));
    }

    private void AddChest(UnitChestTemplate? chest, string field)
    {
        if (chest is null)
        {
            Log.Error($"AddChest: no chest is set for {field}; it is not added.");
            return;
        }

        DefaultWorld.CreateEntity().Set(new AddUnitChestComponent { chest = chest });
    }

    private void AddCurrency(CurrencyType type, int amount) =>
        DefaultWorld.CreateEntity().Set(new CurrencyTransactionComponent { type = type, amount = amount });

    private void BotStop()
    {
        foreach (var entity in DefaultWorld.Filter.With<BotStartRequest>().Build()) entity.Remove<BotStartRequest>();
    }
    /// <summary>
    /// The cheats' console variables in one engine's console store, registered there the first time each is asked for.
    /// Read the value at use time: the tester may have changed it since.
    /// </summary>
    public sealed class CheatVariables(ConsoleVariables variables)
    {
        public const string SpawnCardLevel = "Spawn Card Level";
        public const string BotWatchAds = "BOT: Watch Ads";
        public const string BotDifficulty = "BOT: Difficulty";

        /// <summary>The merge level of the card the card cheat gives.</summary>
        public ConsoleVariable<int> integerValue => variables.Integer(SpawnCardLevel, 1);

        /// <summary>The bot takes the doubled claim (a rewarded video first) at the end of a match.</summary>
        public ConsoleVariable<bool> botWatchAds => variables.OnOff(BotWatchAds, false);

        /// <summary>The bot's buying rule: 0 the first buyable offer, 1 the strongest offer, any other value a coin toss per offer.</summary>
        public ConsoleVariable<int> botDifficulty => variables.Integer(BotDifficulty, 0);
    }
}
