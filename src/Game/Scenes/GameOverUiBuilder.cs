using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Battle.GameOver;
using Kelvor.Game.Presentation;
using static Kelvor.Game.Scenes.Anchors;

namespace Kelvor.Game.Scenes;

/// <summary>
/// What the game-over window shows and does: the result in its header, a win or lose backdrop behind a row of reward
/// tiles, the double-coins button (shown while a rewarded video is available) and the claim button; and the two
/// systems that fill the window and grant the rewards.
/// </summary>
public static class GameOverUiBuilder
{
    public const string ClaimCaption = "CLAIM";
    public const string DoubleCoinsCaption = "x2 COINS  (AD)";
    public const string ConfettiPath = "Effects/GameOverConfetti";

    public static readonly Color WinBackdrop = new(0.98f, 0.70f, 0.16f, 0.22f);
    public static readonly Color LoseBackdrop = new(0.86f, 0.30f, 0.26f, 0.22f);
    public static readonly Color TileColor = new(0.18f, 0.22f, 0.32f, 1f);
    public static readonly Color ClaimColor = new(0.90f, 0.55f, 0.10f);
    public static readonly Color DoubleCoinsColor = new(0.22f, 0.62f, 0.34f);

    /// <summary>
    /// The game-over window lives for the whole run, so its system goes to the cross group; the reward assembly goes
    /// to the battle group after the match result (which asks for it in the same late update), so its coin record is
    /// dropped with the fight.
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        templates.Cross.Add(new GameOverSystem());
        templates.Battle.Add(new GameOverRewardSystem());
    }

    /// <summary>Fills <paramref name="content"/> (800 × 800 under the window's header); <paramref name="header"/> shows the result.</summary>
    public static void Build(RectTransform content, Label header)
    {
        var win = UiBuild.Rect(content, "WinBackground", Top, Vector2.Zero, new Vector2(800f, 420f));
        UiBuild.Panel(win, WinBackdrop, cornerRadius: 40f, shadow: false);
        win.GameObject.SetActive(false);
        var lose = UiBuild.Rect(content, "LoseBackground", Top, Vector2.Zero, new Vector2(800f, 420f));
        UiBuild.Panel(lose, LoseBackdrop, cornerRadius: 40f, shadow: false);
        lose.GameObject.SetActive(false);

        var loot = UiBuild.Rect(content, "LootViewport", Top, new Vector2(0f, -30f), new Vector2(760f, 360f));
        var row = UiBuild.Fill(loot, "Rewards");
        row.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 24f;
            l.childAlignment = TextAlignment.MiddleCenter;
            l.childControlWidth = false;
            l.childControlHeight = false;
            l.childForceExpandWidth = false;
            l.childForceExpandHeight = false;
        });
        loot.GameObject.SetActive(false);

        var doubleCoins = UiBuild.Button(content, "DoubleCoins", Bottom, new Vector2(0f, 200f), new Vector2(640f, 140f), DoubleCoinsCaption, DoubleCoinsColor);
        doubleCoins.GameObject.SetActive(false);
        var claim = UiBuild.Button(content, "Claim", Bottom, new Vector2(0f, 20f), new Vector2(640f, 150f), ClaimCaption, ClaimColor);

        content.GameObject.AddComponent<ParticleSystemProvider>(p => p.component = new ParticleSystemComponent { value = Confetti(content) });
        content.GameObject.AddComponent<GameOverUIProvider>(p => p.component = new GameOverUIComponent
        {
            bannerText = header,
            claim = claim,
            claimx2 = doubleCoins,
            winBackground = win.GameObject,
            loseBackground = lose.GameObject,
            rewardCardTemplate = TileTemplate(),
            rewardCardParent = row.Transform,
            lootViewport = loot.GameObject,
        });
    }

    /// <summary>The confetti bursting up from behind the reward row when the player wins (and again for doubled coins).</summary>
    private static ParticleSystem Confetti(RectTransform content)
    {
        var spot = UiBuild.Rect(content, "Confetti", Top, new Vector2(0f, -300f), new Vector2(10f, 10f));
        var effect = content.Context.Resources.Load<ParticleEffect>(ConfettiPath);
        var system = spot.GameObject.AddComponent<ParticleSystem>(p => p.emitter = effect?.emitters.FirstOrDefault() ?? new ParticleEmitter { playOnAwake = false });
        spot.GameObject.AddComponent<ParticleImage>(i => i.system = system);
        return system;
    }

    /// <summary>One reward tile: a card with the reward's picture and "x" and the quantity below it.</summary>
    private static RewardCardTemplateProvider TileTemplate()
    {
        var root = SceneObject.CreateTemplate("RewardTile");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(220f, 300f));
        UiBuild.Panel(rect, TileColor, cornerRadius: 32f);
        var icon = UiBuild.Rect(rect, "Icon", Top, new Vector2(0f, -28f), new Vector2(160f, 160f)).GameObject.AddComponent<Image>(i =>
        {
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var amount = UiBuild.Label(UiBuild.Rect(rect, "Amount", Bottom, new Vector2(0f, 20f), new Vector2(210f, 90f)), "", 64f, UiBuild.AccentColor, bold: true);
        return root.AddComponent<RewardCardTemplateProvider>(p => p.component = new RewardCardTemplateComponent { icon = icon, amount = amount });
    }
}
