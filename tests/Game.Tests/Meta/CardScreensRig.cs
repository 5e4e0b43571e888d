using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Ui;
using Kelvor.Game.Board.Squad;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.GameStates;
using Kelvor.Game.Meta.Cards;
using Kelvor.Game.Meta.CardsAndHeroes;
using Kelvor.Game.Meta.Wallet;
using Kelvor.Game.Presentation.Windows;
using Kelvor.Game.Scenes;
using Kelvor.Game.Tests.Core;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Meta;

/// <summary>
/// The card and hero screens as the menu builds them (the real windows, the preview stage, the shipped unit presets,
/// card settings and heroes) in a world of their own, with the given systems in order. The windows count as open.
/// </summary>
internal sealed class CardScreensRig
{
    public CardScreensRig(Func<CardScreensRig, ISystem[]> systems)
    {
        Context = new EngineContext();
        TestLog.Watch(Context.Log);
        Context.Resources.ContentRoot = PersistenceHarness.ContentRoot;
        Context.Random.InitState(7);
        Heroes = Load<HeroSetting>("HeroSetting");
        Cards = Load<CardConfig>("CardConfig");
        var units = new Dictionary<string, UnitPresetSetting>();
        foreach (var preset in Context.Resources.LoadAll<UnitPresetSetting>("Release/Units")) units[preset.codeName] = preset;
        Units = units;

        var canvas = UiBuild.Canvas(Context, "Menu Canvas", 10);
        Preview = PreviewBuilder.BuildStage(Context);
        CardScreensBuilder.BuildMenu(canvas.Transform, Preview);
        HeroScreensBuilder.Build(canvas.Transform, Preview);
        CardScreensBuilder.BuildBattleCardInfo(canvas.Transform, Preview);

        // The start-up's and the menu's singletons exist before the systems wake.
        Context.World.CreateWith(new UnitsComponent { units = units });
        Context.World.CreateWith(new WalletComponent { currencies = WalletRig.ThreeCurrencies() });
        Context.World.Commit();
        Bed = new SystemTestBed(Context, systems(this));
        World.Commit();
    }

    public EngineContext Context { get; }

    public SystemTestBed Bed { get; }

    public World World => Bed.World;

    public HeroSetting Heroes { get; }

    public CardConfig Cards { get; }

    public IReadOnlyDictionary<string, UnitPresetSetting> Units { get; }

    public Engine.Rendering.RenderTexture Preview { get; }

    public UnitPresetSetting Preset(string codeName) => Units[codeName];

    public T Load<T>(string name)
        where T : Engine.Assets.Asset =>
        Context.Resources.Load<T>("Release/" + name) ?? throw new InvalidOperationException($"No {name} in the content.");

    /// <summary>Runs one frame after a commit, as the host does after outside code.</summary>
    public void Frame()
    {
        World.Commit();
        Bed.Frame();
        World.Commit();
    }

    public Entity Single<T>()
        where T : struct => World.Filter.With<T>().Build().First();

    public List<Entity> All<T>()
        where T : struct
    {
        var all = new List<Entity>();
        foreach (var entity in World.Filter.With<T>().Build()) all.Add(entity);
        return all;
    }

    /// <summary>The menu's card info window (not the battle screen's).</summary>
    public ref CardInfoMenuComponent MenuInfo() =>
        ref World.Filter.With<CardInfoMenuComponent>().Without<GameplayMarker>().Build().First().Get<CardInfoMenuComponent>();

    /// <summary>The windows asked to show (true) or hide (false) since the last call, by name; the requests go.</summary>
    public Dictionary<string, bool> TakeWindowRequests()
    {
        var asked = new Dictionary<string, bool>();
        foreach (var entity in World.Filter.With<Shared.SetActiveWindowRequest>().Build())
        {
            var request = entity.Get<Shared.SetActiveWindowRequest>();
            asked[request.windowName] = request.setActive;
            World.RemoveEntity(entity);
        }

        World.Commit();
        return asked;
    }

    /// <summary>Marks the named window open or closed, as the window manager would.</summary>
    public void SetWindowOpen(string name, bool open)
    {
        foreach (var window in World.Filter.With<WindowComponent>().Build())
        {
            if (window.Get<WindowComponent>().windowName != name) continue;
            if (open) window.Set<ActiveWindowMarker>();
            else window.Remove<ActiveWindowMarker>();
        }

        World.Commit();
    }

    /// <summary>The library card of a kind.</summary>
    public Entity LibraryCard(string codeName)
    {
        foreach (var entity in World.Filter.With<SnarvLibraryCardViewComponent>().Build())
        {
            if (entity.Get<SnarvLibraryCardViewComponent>().presetCodeName == codeName) return entity;
        }

        throw new InvalidOperationException($"No library card of {codeName}.");
    }

    public static string Text(Label? label) => label?.text ?? throw new InvalidOperationException("The window has no such text.");
}
