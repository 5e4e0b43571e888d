using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Meta.HeroScreens;

/// <summary>The hero list: its two lists (unlocked heroes first), the card template and the unlocked count.</summary>
public struct HeroCardSpawnerComponent
{
    public Label? unlockedCount;
    public HeroCardProvider? prefab;
    public Transform? unlockedParent;
    public Transform? lockedParent;
}
