using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Animation;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Rendering;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.Locations;
using Kelvor.Game.Battle.Match;
using Kelvor.Game.Presentation.Animators;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The fight's start and end, the match result and the coin counter in the battle scene: their systems in the battle
/// flow's groups, the coin counter with its collect point, the battle screen's match-result hooks with the win
/// banner, and the exit portal each arena carries.
/// </summary>
public static class MatchFlowBuilder
{
    /// <summary>The lives counter, under the run's resource folder.</summary>
    public const string HealthPointsPath = "Globals/healthPoints";

    public const float DelayToDestroyEnemies = 2f;

    /// <summary>
    /// Game seconds after which a fight still undecided is lost. Fights between squads that can beat each other end
    /// well within it.
    /// </summary>
    public const float MaxFightSeconds = 120f;

    private static readonly Color PortalStone = new(0.42f, 0.40f, 0.46f);
    private static readonly Color PortalGlow = new(0.55f, 0.35f, 0.95f);

    /// <summary>
    /// The battle group gets, in order: battle start and end, the coin counter (an update system: call this after the
    /// combat systems are in the group, so the counter runs after the revive trait), then the late-update match end,
    /// the de-initialisation (after the match end, which asks for it), the result dispatch and the two visual systems.
    /// The battle button follows the board in every state and sits with the board's systems.
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        templates.Battle.Add(new BattleInitializationSystem());
        templates.Battle.Add(new CoinRewardCounterSystem());
        templates.Battle.Add(new MatchSystem { maxFightSeconds = MaxFightSeconds });
        templates.Battle.Add(new BattleDeinitializationSystem { delayToDestroyEnemies = DelayToDestroyEnemies });
        templates.Battle.Add(new MatchResultDispatcher { healthPoints = SceneAssets.Load<GlobalVariableInt>(templates.Context, HealthPointsPath) });
        templates.Battle.Add(new MatchVisualSystem());
        templates.Battle.Add(new MatchRewardVisualSystem());
    }

    /// <summary>
    /// The match's coin counter filling <paramref name="coinsContent"/> (the place the window "Coins" keeps for it): a
    /// pill with the caption "FIGHT", the coin icon and the fight's coins (the count while it runs, what the match has
    /// granted once it is over), so it never reads as a second wallet; the pill is also the point the coins of fallen
    /// enemies gather at. Under
    /// <paramref name="battleScreen"/>, the one <see cref="BattleUIProvider"/> with a "Victory!" banner shown after a win
    /// across the top of the screen (over the "FIGHT!" banner, off the board).
    /// </summary>
    public static void BuildHud(RectTransform coinsContent, Component battleScreen)
    {
        var amount = UiBuild.Fill(coinsContent, "Match Coins");
        var height = coinsContent.sizeDelta.Y;
        UiBuild.Panel(amount, BattleUiBuilder.CoinsBarColor, cornerRadius: height / 2f).raycastTarget = false;
        UiBuild.Label(UiBuild.Rect(amount, "Caption", new Vector2(0f, 0.5f), new Vector2(16f, 0f), new Vector2(90f, 40f)),
            "FIGHT", 24f, UiBuild.TextColor, bold: true, TextAlignment.MiddleLeft).wordWrap = false;
        UiBuild.Rect(amount, "Coin Icon", new Vector2(0f, 0.5f), new Vector2(98f, 0f), new Vector2(44f, 44f)).GameObject.AddComponent<Image>(i =>
        {
            i.sprite = new Sprite(SpriteShapes.Coin);
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var label = UiBuild.Label(UiBuild.Rect(amount, "Count", new Vector2(1f, 0.5f), new Vector2(-18f, 0f), new Vector2(86f, height)),
            "0", 40f, UiBuild.AccentColor, bold: true, TextAlignment.MiddleRight);
        label.wordWrap = false;
        amount.GameObject.AddComponent<CoinRewardViewProvider>(p => p.component = new CoinRewardViewComponent { text = label });
        amount.GameObject.AddComponent<CoinsCollectPointProvider>(p => p.component = new CoinsCollectPointComponent { coinsCollectPoint = amount.Transform });

        var banner = UiBuild.Rect(battleScreen, "VictoryBanner", new Vector2(0.5f, 1f), new Vector2(0f, -14f), new Vector2(560f, 124f));
        UiBuild.Panel(banner, UiBuild.PanelColor, cornerRadius: 50f);
        UiBuild.Label(UiBuild.Fill(banner, "Caption"), "Victory!", 84f, UiBuild.AccentColor, bold: true);
        banner.GameObject.SetActive(false);

        var hooks = new SceneObject("MatchResult", battleScreen.Transform);
        hooks.AddComponent<BattleUIProvider>(p => p.component = new BattleUIComponent
        {
            onMatchResult = new UiEvent(),
            displayOnMatchResult = [banner.GameObject],
        });
    }

    /// <summary>
    /// An exit portal past the far corner of the enemy's side, turned to the camera, under <paramref name="arenaRoot"/>: a stone
    /// frame whose swirl opens when its animator gets the trigger "Open" and closes again a few seconds later.
    /// </summary>
    public static SceneObject AddPortal(Transform arenaRoot)
    {
        var stone = new Material(ShaderKind.Lit, PortalStone, "PortalStone");
        var portal = new SceneObject("ExitPortal", arenaRoot);
        portal.Transform.LocalPosition = new Vector3(-2f, 0f, 18.5f);
        portal.Transform.LocalEulerAngles = new Vector3(0f, 25f, 0f);
        portal.Transform.LocalScale = new Vector3(0.8f);

        Part(portal.Transform, "PostLeft", new Vector3(0f, 2.4f, -2.3f), new Vector3(0.8f, 4.8f, 0.8f), stone);
        Part(portal.Transform, "PostRight", new Vector3(0f, 2.4f, 2.3f), new Vector3(0.8f, 4.8f, 0.8f), stone);
        Part(portal.Transform, "Lintel", new Vector3(0f, 5.1f, 0f), new Vector3(1f, 0.7f, 5.6f), stone);

        var swirl = new SceneObject("Swirl", portal.Transform);
        swirl.Transform.LocalPosition = new Vector3(0f, 2.4f, 0f);
        swirl.Transform.LocalScale = Vector3.Zero;
        Part(swirl.Transform, "Glow", Vector3.Zero, new Vector3(0.15f, 4.4f, 3.8f), new Material(ShaderKind.Unlit, PortalGlow, "PortalGlow"));

        var animator = portal.AddComponent<Animator>(a => a.controller = PortalController());
        portal.AddComponent<PortalView>(v => v.swirl = swirl.Transform);
        portal.AddComponent<AnimatorProvider>(p => p.component = new AnimatorComponent { animator = animator });
        portal.AddComponent<PortalProvider>();
        return portal;
    }

    /// <summary>Closed until "Open", then open for the length of the open clip and closed again; each clip tells the view.</summary>
    private static AnimatorController PortalController() => new()
    {
        name = "Portal",
        parameters = [new AnimatorControllerParameter { name = MatchRewardVisualSystem.OpenTrigger, type = AnimatorControllerParameterType.Trigger }],
        layers =
        [
            new AnimatorControllerLayer
            {
                defaultState = PortalView.ClosedState,
                states =
                [
                    new AnimatorState
                    {
                        name = PortalView.ClosedState,
                        clip = new AnimationClip
                        {
                            name = "PortalClosed",
                            length = 1f,
                            loop = true,
                            events = [new AnimationEvent { time = 0.02f, functionName = PortalView.CloseEvent }],
                        },
                    },
                    new AnimatorState
                    {
                        name = "Open",
                        clip = new AnimationClip
                        {
                            name = "PortalOpen",
                            length = 6f,
                            events = [new AnimationEvent { time = 0.02f, functionName = PortalView.OpenEvent }],
                        },
                    },
                ],
                transitions =
                [
                    new AnimatorStateTransition
                    {
                        from = PortalView.ClosedState,
                        to = "Open",
                        conditions = [new AnimatorCondition { parameter = MatchRewardVisualSystem.OpenTrigger, mode = AnimatorConditionMode.If }],
                    },
                    new AnimatorStateTransition { from = "Open", to = PortalView.ClosedState, hasExitTime = true, exitTime = 1f },
                ],
            },
        ],
    };

    private static void Part(Transform parent, string name, Vector3 position, Vector3 scale, Material material)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = scale;
        part.AddComponent<MeshRenderer>(r =>
        {
            r.mesh = PrimitiveMesh.Box;
            r.sharedMaterial = material;
        });
    }
}
