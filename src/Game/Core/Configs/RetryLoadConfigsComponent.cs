namespace Kelvor.Game.Core.Configs;

/// <summary>A pending new attempt to load the config documents, made at <see cref="dateTime"/> (UTC); on its own entity.</summary>
public struct RetryLoadConfigsComponent
{
    public DateTime dateTime;
}
