namespace Kelvor.Game.Core.Save;

/// <summary>A pending new attempt to load the player's document, made at <see cref="dateTime"/> (UTC); on its own entity.</summary>
public struct RetryLoadPlayerSaveComponent
{
    public DateTime dateTime;
}
