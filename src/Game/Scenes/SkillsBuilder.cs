using System.Numerics;
using Kelvor.Engine;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Particles;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Combat.Skills;
using Kelvor.Game.Combat.Talents;
using Kelvor.Game.DevTools;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Buttons;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The hero skills and the talents' battle effects in the battle scene: their systems in the battle flow's groups; the
/// chapter's skill pool; the skill bar under the fight's interface, in the free band below the board; and the window
/// "SkillPick" on a canvas of its own above the battle canvas (so an offer after a won match shows over "GameOver"),
/// three reels side by side on a panel over a dim. A debug run's console gets an action per skill of the pool.
/// </summary>
public static class SkillsBuilder
{
    /// <summary>The chapter's skill pool, under the run's resource folder.</summary>
    public const string ChapterSkillsPath = "Skills/Chapter_1";

    public const string CanvasName = "Skill Canvas";
    public const int CanvasSortOrder = 20;
    public const string BarName = "Skill Bar";
    public const int Reels = 3;

    public const float ButtonSize = 190f;

    /// <summary>From the bottom of the screen to the bar's bottom edge: clear of the board's near edge above it.</summary>
    public const float BarBottom = 210f;

    public static readonly Color ButtonColor = new(0.10f, 0.13f, 0.20f, 0.92f);
    public static readonly Color IconColor = new(0.98f, 0.78f, 0.30f);
    public static readonly Color CooldownShade = new(0f, 0f, 0f, 0.62f);
    public const string ReadyBurstPath = "Effects/SkillReadyBurst";
    public static readonly Color ReelColor = new(0.18f, 0.22f, 0.32f);

    /// <summary>
    /// The cross group gets the skill offer, the bar and the once-per-unit talents after the per-run level (call after
    /// its systems are in: the offer reads the level-up event the level system raises); the battle group gets the
    /// re-arm of the bar at each fight's start.
    /// </summary>
    public static void AddSystems(BattleFlowTemplates templates)
    {
        templates.Cross.Add(new SkillRewardWindowSystem());
        templates.Cross.Add(new SkillSpinnerSystem());
        templates.Cross.Add(new SkillPickSystem());
        templates.Cross.Add(new SkillSpawnPickedSystem());
        templates.Cross.Add(new SkillViewInitializeSystem());

        // The cooldown counts before the buttons read it, and the buttons take their taps before the use does.
        templates.Cross.Add(new CooldownSystem());
        templates.Cross.Add(new SkillCooldownSystem());
        templates.Cross.Add(new SkillUseSystem());

        templates.Cross.Add(new StrengthEffectorSystem());
        templates.Cross.Add(new PowerEffectorSystem());
        templates.Cross.Add(new AgileEffectorSystem());
        templates.Cross.Add(new InspireEffectorSystem());

        templates.Battle.Add(new SkillCooldownResetInitializer());
    }

    /// <summary>The pool, the bar under <paramref name="battleGroup"/> and the offer's window in <paramref name="scene"/>.</summary>
    public static void Build(GameScene scene, RectTransform battleGroup)
    {
        BuildPool(scene);
        BuildBar(battleGroup, scene.Context.Resources.Load<ParticleEffect>(ReadyBurstPath)?.emitters.FirstOrDefault());
        BuildWindow(scene.Context);
    }

    private static void BuildPool(GameScene scene)
    {
        var context = scene.Context;
        var setting = SceneAssets.Load<ChapterSkillsSetting>(context, ChapterSkillsPath);
        if (setting is null) context.Log.Error($"The chapter's skill pool {ChapterSkillsPath} can't be used; no skill is offered.");
        var pool = setting?.CreatePool(context.Resources, context.Log) ?? [];
        var holder = new SceneObject(scene, "Chapter Skills");
        var provider = holder.AddComponent<ChapterSkillsProvider>(p => p.component = new ChapterSkillsComponent
        {
            allSkills = pool,
            availableSkills = [.. pool],
        });

        // A debug run's console gives the pool's skills too.
        if (context.ConsoleOverlay is not null) holder.AddComponent<LunarSpawnSkillBehaviour>(b => b.chapterSkillsProvider = provider);
    }

    private static void BuildBar(RectTransform battleGroup, ParticleEmitter? readyBurst)
    {
        var bar = UiBuild.Rect(battleGroup, BarName, new Vector2(0.5f, 0f), new Vector2(0f, BarBottom), new Vector2(1000f, ButtonSize), new Vector2(0.5f, 0f));
        bar.GameObject.AddComponent<HorizontalLayoutGroup>(l =>
        {
            l.spacing = 36f;
            l.childAlignment = TextAlignment.MiddleCenter;
            l.childControlWidth = false;
            l.childControlHeight = false;
            l.childForceExpandWidth = false;
            l.childForceExpandHeight = false;
        });
        bar.GameObject.AddComponent<SkillContainerProvider>(p => p.component = new Shared.Skills.SkillContainerComponent
        {
            spawn = bar.Transform,
            prefab = ButtonTemplate(readyBurst),
        });
    }

    /// <summary>One skill button: the skill's background and icon, a shade that drains as the cooldown runs, "Lv." below and the ready sparks.</summary>
    private static SceneObject ButtonTemplate(ParticleEmitter? readyBurst)
    {
        var root = SceneObject.CreateTemplate("Skill Button");
        var rect = root.AddComponent<RectTransform>(r => r.sizeDelta = new Vector2(ButtonSize));
        var background = UiBuild.Panel(rect, ButtonColor, cornerRadius: 40f);
        var button = root.AddComponent<Button>(b => b.targetGraphic = background);
        var icon = UiBuild.Rect(rect, "Icon", new Vector2(0.5f), new Vector2(0f, 18f), new Vector2(110f)).GameObject.AddComponent<Image>(i =>
        {
            i.color = IconColor;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var shade = UiBuild.Panel(UiBuild.Fill(rect, "Cooldown"), CooldownShade, cornerRadius: 40f, shadow: false);
        shade.type = ImageType.Filled;
        shade.fillMethod = FillMethod.Vertical;
        shade.fillAmount = 0f;
        shade.raycastTarget = false;
        var level = UiBuild.Label(UiBuild.Rect(rect, "Level", new Vector2(0.5f, 0f), new Vector2(0f, 10f), new Vector2(ButtonSize, 48f)),
            SkillViewInitializeSystem.LevelPrefix + "1", 36f, UiBuild.TextColor, bold: true);
        var burst = UiBuild.Rect(rect, "Ready Burst", new Vector2(0.5f), Vector2.Zero, new Vector2(10f, 10f));
        var particles = burst.GameObject.AddComponent<ParticleSystem>(p => p.emitter = readyBurst ?? new ParticleEmitter { playOnAwake = false });
        burst.GameObject.AddComponent<ParticleImage>(i => i.system = particles);

        root.AddComponent<ButtonProvider>(p => p.component = new ButtonComponent { button = button });
        root.AddComponent<SkillViewProvider>(p => p.component = new SkillViewComponent { icon = icon, background = background, level = level });
        root.AddComponent<CooldownProvider>();
        root.AddComponent<ImageProvider>(p => p.component = new ImageComponent { value = shade });
        root.AddComponent<ParticleSystemProvider>(p => p.component = new ParticleSystemComponent { value = particles });
        return root;
    }

    private static void BuildWindow(EngineContext context)
    {
        var canvas = UiBuild.Canvas(context, CanvasName, CanvasSortOrder);
        var body = UiWindows.Create(canvas.Transform, SkillRewardWindowSystem.SkillPickWindow);
        body.GameObject.AddComponent<Image>(i => i.color = ModalWindowBuilder.DimColor);
        var panel = UiBuild.Rect(body, "Panel", new Vector2(0.5f), new Vector2(0f, 60f), new Vector2(980f, 860f));
        UiBuild.Panel(panel, UiBuild.PanelColor, cornerRadius: 48f);
        var header = UiBuild.Label(UiBuild.Rect(panel, "Header", new Vector2(0.5f, 1f), new Vector2(0f, -40f), new Vector2(900f, 110f)),
            "", 72f, UiBuild.AccentColor, bold: true);
        UiBuild.Label(UiBuild.Rect(panel, "Hint", new Vector2(0.5f, 1f), new Vector2(0f, -150f), new Vector2(900f, 70f)),
            "Pick a skill for this run", 44f, UiBuild.TextColor);

        var reels = UiBuild.Rect(panel, "Rewards", new Vector2(0.5f, 0f), new Vector2(0f, 60f), new Vector2(900f, 560f));
        for (var i = 0; i < Reels; i++) Reel(reels, i);
        panel.GameObject.AddComponent<SkillWindowUIProvider>(p => p.component = new SkillWindowUIComponent { header = header, rewardsParent = reels });
    }

    /// <summary>
    /// Reel <paramref name="index"/>: a card that clips the faces passing through it, the skill's icon in its middle and
    /// its name near the bottom; the card is the button and the icon's parent, so its place among the reels sets its spins.
    /// </summary>
    private static void Reel(RectTransform reels, int index)
    {
        var defaultBackground = new Sprite(SpriteShapes.Rounded);
        var card = UiBuild.Rect(reels, $"Reel {index + 1}", new Vector2(0.5f), new Vector2((index - 1) * 300f, 0f), new Vector2(270f, 540f));
        var background = UiBuild.Panel(card, ReelColor, cornerRadius: 36f);
        background.sprite = defaultBackground;
        card.GameObject.AddComponent<RectMask2D>();
        var button = card.GameObject.AddComponent<Button>(b =>
        {
            b.targetGraphic = background;
            b.interactable = false;
        });
        var icon = UiBuild.Rect(card, "Icon", new Vector2(0.5f), Vector2.Zero, new Vector2(170f)).GameObject.AddComponent<Image>(i =>
        {
            i.color = IconColor;
            i.preserveAspect = true;
            i.raycastTarget = false;
        });
        var name = UiBuild.Label(UiBuild.Rect(card, "Name", new Vector2(0.5f, 0f), new Vector2(0f, 30f), new Vector2(250f, 110f)),
            "", 44f, UiBuild.TextColor, bold: true);
        card.GameObject.AddComponent<ButtonProvider>(p => p.component = new ButtonComponent { button = button });
        card.GameObject.AddComponent<SkillSpinnerProvider>(p => p.component = new SkillSpinnerComponent
        {
            icon = icon,
            background = background,
            defaultBackground = defaultBackground,
            name = name,
        });
    }
}
