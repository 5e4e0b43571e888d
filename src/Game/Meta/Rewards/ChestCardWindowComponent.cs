using Kelvor.Engine.Animation;

namespace Kelvor.Game.Meta.Rewards;

/// <summary>A card reward window (its name is its window binding's): its card faces, its animator, and whether it shows squad cards or a hero card.</summary>
public struct ChestCardWindowComponent
{
    public CardUIProvider[]? cards;
    public Animator? animator;
    public bool squadChest;
}
