using Kelvor.Engine.Ecs;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Game.Board.Grid;
using Kelvor.Game.Board.Placing;
using Kelvor.Game.Board.Units;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation.Buttons;
using Kelvor.Game.Presentation.Notifications;
using Kelvor.Game.Shared;

namespace Kelvor.Game.Board.Squad;

/// <summary>
/// A tapped collection card sends its unit to the first free cell: the card view goes and a quick spawn is asked
/// for. With the placement zone full the player is told "Not enough place!", the card stays, and the other taps of
/// this update wait for the next one.
/// </summary>
public sealed class CardClickSystem : UpdateSystem
{
    public const string NoPlaceText = "Not enough place!";

    public SpawnZoneSetting? spawnZoneSetting;

    private Filter tapped = null!;
    private Filter placedUnits = null!;
    private Filter activeCollections = null!;

    public override void OnAwake()
    {
        if (spawnZoneSetting is null) throw new InvalidOperationException("Field spawnZoneSetting of CardClickSystem is not set.");
        tapped = World.Filter.With<SnarvCardViewComponent>().With<ButtonClickedMarker>().Build();
        placedUnits = World.Filter.With<CharacterComponent>().With<TeamAMarker>().With<InitialNodeComponent>().Build();
        activeCollections = World.Filter.With<CardCollectionComponent>().With<CardActiveCollectionMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var view in tapped)
        {
            view.Remove<ButtonClickedMarker>();
            if (GridNodeExtensions.GetFreeNode(Context, spawnZoneSetting!, placedUnits) is null)
            {
                World.CreateEntity().Set(new TextNotificationRequest { text = NoPlaceText });
                Haptics.Play(HapticType.MediumImpact);
                return;
            }

            var card = view.Get<SnarvCardViewComponent>().data;
            if (view.Has<TransformComponent>()) SceneObject.Destroy(view.Get<TransformComponent>().value.GameObject);
            World.CreateEntity().Set(new QuickSpawnUnitRequest { card = card });
            foreach (var collection in activeCollections) collection.Set<UpdateViewMarker>();
        }
    }
}
