using Kelvor.Engine.Ui;

namespace Kelvor.Game.Combat.Abilities;

/// <summary>What the unit's ability is called and shows, and the level from which it works (counted from 1, as the card shows power).</summary>
public struct CharacterAbilityComponent
{
    public Sprite? iconBackground;
    public Sprite? icon;
    public int unlockLevel;
    public string name;
    public string description;
}
