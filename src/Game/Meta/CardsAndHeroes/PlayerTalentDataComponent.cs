namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>The saved level of one talent; one entity per stored talent.</summary>
public struct PlayerTalentDataComponent
{
    public PlayerTalentsComponent.TalentType talentType;
    public int level;
}
