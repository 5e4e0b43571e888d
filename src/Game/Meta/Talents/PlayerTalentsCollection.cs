using Kelvor.Engine.Assets;

namespace Kelvor.Game.Meta.Talents;

/// <summary>Every talent of the game, in the order the talents window shows them.</summary>
public sealed class PlayerTalentsCollection : Asset
{
    public PlayerTalentData[] talents = [];

    public override void Validate(List<string> errors)
    {
        var seen = new HashSet<CardsAndHeroes.PlayerTalentsComponent.TalentType>();
        foreach (var data in talents)
        {
            if (data is null) errors.Add("talents holds an empty entry.");
            else if (!seen.Add(data.type)) errors.Add($"talents holds {data.type} more than once.");
        }
    }
}
