using Kelvor.Game.Core.Cloud;

namespace Kelvor.Game.Core.Save;

/// <summary>
/// The entries of the player's document that name a unit no preset of this content set carries (a unit of a newer
/// version of the game, or one taken out): they are not built, but every save of their field writes them back, so
/// nothing the player owns is lost. One entity, made afresh from the document at every menu start.
/// </summary>
public struct UnknownSavedUnitsComponent
{
    /// <summary>Saved board entries; written back on their cell, or into the collection while a unit stands there.</summary>
    public List<CloudCardDataArray> field;

    /// <summary>Saved collection cards, filled in when the collection is rebuilt.</summary>
    public List<CloudCardData> inventory;

    /// <summary>Unlocked cards' code names.</summary>
    public List<string> cards;
}
