namespace Kelvor.Game.Battle.Locations;

/// <summary>Every chapter asset by name; "Chapter_1" is the one in use.</summary>
public struct LocationsComponent
{
    public const string CurrentChapter = "Chapter_1";

    public Dictionary<string, LocationsSettings> locations;

    public readonly LocationsSettings GetCurrent() => locations[CurrentChapter];
}
