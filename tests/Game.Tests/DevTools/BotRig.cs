using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Battle.Shop;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Units;
using Kelvor.Game.DevTools;
using Kelvor.Game.Shared.BattleStates;
using Kelvor.Game.Shared.RewardedVideo;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.DevTools;

/// <summary>
/// The bot alone on a fresh engine, with what it looks at standing in for the battle scene: the battle-state
/// singleton (in the Shop state), one shop slot per given offer, a battle button and an initialised game-over window
/// whose buttons only count their presses (the doubled claim also asks for its video, as the window does). Frames
/// step the updates, then the tweens (game time and real time given apart), then the late updates.
/// </summary>
internal sealed class BotRig : IDisposable
{
    public const float Step = 1f / 30f;

    public BotRig(params (UnitPresetSetting preset, bool canBuy)[] offers)
    {
        TestLog.Watch(Context.Log);
        World = Context.World;

        States = World.CreateWith(new BattleStatesComponent { battleState = BattleStatesComponent.BattleStateType.Shop });
        States.Set<BattleStatesSingletonMarker>();
        foreach (var (preset, canBuy) in offers) World.CreateWith(new ShopOfferComponent { card = new CardData(preset, 0), canBuy = canBuy });

        BattleButton = new SceneObject(Context, "BattleButton").AddComponent<Button>();
        BattleButton.onClick.AddListener(() => BattlePresses++);
        World.CreateWith(new BattleButtonComponent { button = BattleButton, active = true });

        var claim = new SceneObject(Context, "Claim").AddComponent<Button>();
        claim.onClick.AddListener(() => Claims++);
        var doubled = new SceneObject(Context, "DoubleCoins").AddComponent<Button>();
        doubled.onClick.AddListener(AskForVideo);
        var window = World.CreateWith(new GameOverUIComponent { claim = claim, claimx2 = doubled });
        window.Set<GameOverUIInitializedMarker>();

        Bot = new BotSystem();
        Installer = new Installer("DevTools", Bot);
        Context.Runner.Register(Installer, 0);
        Installer.Enable();
    }

    /// <summary>The engine the bot runs in.</summary>
    public EngineContext Context { get; } = new();

    public World World { get; }

    public Entity States { get; }

    public Button BattleButton { get; }

    public BotSystem Bot { get; }

    public Installer Installer { get; }

    public int BattlePresses { get; private set; }

    public int Claims { get; private set; }

    public int DoubledClaims { get; private set; }

    /// <summary>The double-coins videos asked for and not answered yet.</summary>
    public List<Entity> Videos { get; } = [];

    public static UnitPresetSetting Preset(string name, int damage, int health = 10) =>
        new() { codeName = name, damage = damage, health = health, attackSpeed = 1f };

    public Entity Start() => World.CreateWith(new BotStartRequest());

    public void SetState(BattleStatesComponent.BattleStateType state) => States.Get<BattleStatesComponent>().battleState = state;

    /// <summary>One frame: <paramref name="seconds"/> of game time, <paramref name="realSeconds"/> (the same when not given) of real time.</summary>
    public void Frame(float seconds = Step, float? realSeconds = null)
    {
        var runner = Context.Runner;
        runner.BeginFrame();
        runner.RunUpdate(seconds);
        Context.Tweens.Update(seconds, realSeconds ?? seconds, realSeconds ?? seconds);
        runner.RunLateUpdate(seconds);
    }

    public void Frames(int count, float seconds = Step, float? realSeconds = null)
    {
        for (var i = 0; i < count; i++) Frame(seconds, realSeconds);
    }

    /// <summary>
    /// The Battle state with a fight that has just been decided: its battle singleton finished and, unless
    /// <paramref name="withEvent"/> is false, the one-update match-end event.
    /// </summary>
    public Entity EndMatch(bool withEvent = true)
    {
        SetState(BattleStatesComponent.BattleStateType.Battle);
        var battle = World.CreateWith(new MatchDataComponent { matchFinished = true });
        battle.Set<BattleSingletonMarker>();
        if (withEvent) World.CreateWith(new MatchEndedMarker { playerWon = true, matchReward = true });
        World.Commit();
        return battle;
    }

    /// <summary>The match-end event is over (the match system strips it in its next late update).</summary>
    public void ClearMatchEvent()
    {
        foreach (var entity in World.AllWith<MatchEndedMarker>()) entity.Remove<MatchEndedMarker>();
        World.Commit();
    }

    /// <summary>The fight's group is gone: its battle singleton with it.</summary>
    public void LeaveBattle(BattleStatesComponent.BattleStateType next = BattleStatesComponent.BattleStateType.Shop)
    {
        foreach (var entity in World.AllWith<BattleSingletonMarker>()) World.RemoveEntity(entity);
        SetState(next);
        World.Commit();
    }

    /// <summary>The cards of the purchases asked for and not served, in request order.</summary>
    public List<CardData> Purchases() => World.AllWith<QuickBuyUnitRequest>().Select(static e => e.Get<QuickBuyUnitRequest>().card).ToList();

    public void ServePurchases()
    {
        foreach (var entity in World.AllWith<QuickBuyUnitRequest>()) entity.Remove<QuickBuyUnitRequest>();
        World.Commit();
    }

    /// <summary>The video's answer has been taken by the game-over window: it removes the request.</summary>
    public void AnswerVideos()
    {
        foreach (var video in Videos) World.RemoveEntity(video);
        Videos.Clear();
        World.Commit();
    }

    public void Dispose() => Installer.Disable();

    private void AskForVideo()
    {
        DoubledClaims++;
        var request = World.CreateEntity();
        request.Set(new ShowRewardedVideoRequest { name = "GameOverMultiplier" });
        request.Set<ShowRewardedVideoRequestGameOverMultiplierMarker>();
        Videos.Add(request);
    }
}
