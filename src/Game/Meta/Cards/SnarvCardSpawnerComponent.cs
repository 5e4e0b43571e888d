using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.Cards;

/// <summary>The unit library: its two lists of cards (unlocked first), the card template and the unlocked count.</summary>
public struct SnarvCardSpawnerComponent
{
    public Label? unlockedCount;
    public SnarvLibraryCardViewProvider? prefab;
    public Transform? unlockedParent;
    public Transform? lockedParent;
}
