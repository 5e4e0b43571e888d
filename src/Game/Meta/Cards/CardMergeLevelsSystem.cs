using Kelvor.Engine.Ecs;
using Kelvor.Engine.Ui;
using Kelvor.Game.Core.Helpers;
using Kelvor.Game.Presentation;
using Kelvor.Game.Presentation.Buttons;

namespace Kelvor.Game.Meta.Cards;

/// <summary>
/// The row of merge-level buttons in the library's card info window. A pressed button redraws the stats at its level
/// (its place among its siblings) and becomes the pressed one; a library card tap puts the row back on the first
/// level, once until a button is pressed again.
/// </summary>
public sealed class CardMergeLevelsSystem : UpdateSystem
{
    public Sprite? pressedButton;

    public Sprite? normalButton;

    private Filter button = null!;
    private Filter buttonPressed = null!;
    private Filter buttonSetup = null!;
    private Filter onMenuOpen = null!;

    public override void OnAwake()
    {
        button = World.Filter.With<MergeLevelMarker>().With<TransformComponent>().With<ButtonComponent>().With<ImageComponent>()
            .With<TextMeshComponent>().Build();
        buttonPressed = World.Filter.With<MergeLevelMarker>().With<TransformComponent>().With<ButtonComponent>().With<ImageComponent>()
            .With<TextMeshComponent>().With<ButtonClickedMarker>().Build();
        buttonSetup = World.Filter.With<MergeLevelButtonSetupMarker>().Build();
        onMenuOpen = World.Filter.With<SnarvLibraryCardViewComponent>().With<ButtonClickedMarker>().Build();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var pressed in buttonPressed)
        {
            var index = pressed.Get<TransformComponent>().value.GetSiblingIndex();
            pressed.Set(new UpdateCardStatsRequest { power = index });
            Setup(index);
            foreach (var setup in buttonSetup) setup.Remove<MergeLevelButtonSetupMarker>();
            pressed.Remove<ButtonClickedMarker>();
        }

        foreach (var _ in onMenuOpen)
        {
            if (!buttonSetup.IsEmpty()) continue;
            Setup(0);
            World.CreateEntity().Set<MergeLevelButtonSetupMarker>();
            World.Commit();
        }
    }

    private void Setup(int active)
    {
        foreach (var entity in button)
        {
            var index = entity.Get<TransformComponent>().value.GetSiblingIndex();
            if (entity.Get<TextMeshComponent>().value is { } label) label.text = CardStats.Number(index + 1);
            var sprite = index == active ? pressedButton : normalButton;
            if (entity.Get<ImageComponent>().value is { } image && !ReferenceEquals(image.sprite, sprite)) image.sprite = sprite;
        }
    }
}
