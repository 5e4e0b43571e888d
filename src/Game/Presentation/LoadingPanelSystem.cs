using Kelvor.Engine.Ecs;
using Kelvor.Game.Core;

namespace Kelvor.Game.Presentation;

/// <summary>
/// Keeps the loading panel up until the battle scene has loaded, and writes start-up problems onto it so a player
/// whose save can't be opened sees why nothing happens.
/// </summary>
public sealed class LoadingPanelSystem : UpdateSystem
{
    private Filter panels = null!;
    private Filter gameLoaded = null!;

    public override void OnAwake()
    {
        panels = World.Filter.With<LoadingPanelComponent>().Build();
        gameLoaded = World.Filter.With<GameSceneLoadedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        var loaded = !gameLoaded.IsEmpty();
        foreach (var entity in panels)
        {
            ref var panel = ref entity.Get<LoadingPanelComponent>();
            if (panel.shownVersion != StartUpStatus.Version)
            {
                panel.shownVersion = StartUpStatus.Version;
                panel.problemText.text = string.Join("\n", StartUpStatus.Current);
            }

            if (loaded && StartUpStatus.Current.Count == 0 && panel.root.ActiveSelf) panel.root.SetActive(false);
        }
    }
}
