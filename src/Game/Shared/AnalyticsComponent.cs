namespace Kelvor.Game.Shared;

/// <summary>
/// One analytics event waiting to be sent, on an entity of its own. The argument map belongs to this event alone;
/// a value is a text, an int, a float or a nested map of the same kind.
/// </summary>
public struct AnalyticsComponent
{
    /// <summary>The event name: the name of its <see cref="Shared.AnalyticsCategories"/> member.</summary>
    public string name;

    public Dictionary<string, object> args;
}
