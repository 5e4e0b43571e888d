namespace Kelvor.Game.Battle;

/// <summary>A list of texts that can be a map's value in authored data (unit code names of one level's offers).</summary>
public sealed class StringList
{
    public List<string> list = [];
}
