using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Meta.CardsAndHeroes;

/// <summary>Every talent of the player by type; one per world, made through <c>GetOrCreateSingle</c>.</summary>
public struct PlayerTalentsComponent : ISingleComponent
{
    public Dictionary<TalentType, PlayerTalent> talents;

    public void Init() => talents = new Dictionary<TalentType, PlayerTalent>();

    public enum TalentType
    {
        Agile = 0,
        Inspire = 1,
        Glory = 2,
        Strength = 3,
        Power = 4,
        Recover = 5,
        Merchant = 6,
    }
}
