using System.Globalization;
using Kelvor.Engine.Ecs;
using Kelvor.Game.Board.Units;

namespace Kelvor.Game.Board.Squad;

/// <summary>Redraws the counter of a squad collection ("{0}/300", the number of cards it holds) when it is marked for it.</summary>
public sealed class SquadCollectionAmountSystem : UpdateSystem
{
    /// <summary>The size shown beside the count; nothing enforces it.</summary>
    public const int ShownCapacity = 300;

    private Filter counters = null!;
    private Filter marked = null!;

    public override void OnAwake()
    {
        counters = World.Filter.With<CardCollectionComponent>().With<SquadCollectionViewComponent>().Build();
        marked = World.Filter.With<CardCollectionComponent>().With<SquadCollectionViewComponent>().With<UpdateViewMarker>().Build();
        foreach (var entity in counters) entity.Set<UpdateViewMarker>();
    }

    public override void OnUpdate(float deltaTime)
    {
        foreach (var entity in marked)
        {
            var count = CountCards(entity.Get<CardCollectionComponent>().cardsParent);
            if (entity.Get<SquadCollectionViewComponent>().amount is { } amount)
                amount.text = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", count, ShownCapacity);
            entity.Remove<UpdateViewMarker>();
        }
    }

    /// <summary>The card views under the layout; a view given back to the pool or destroyed no longer counts.</summary>
    private static int CountCards(Engine.Scene.Transform cardsParent)
    {
        var count = 0;
        foreach (var child in cardsParent.Children)
        {
            if (child.GameObject.ActiveSelf && !child.GameObject.IsDestroyed) count++;
        }

        return count;
    }
}
