namespace Kelvor.Engine.Audio;

/// <summary>Where an event's sample data stands. Loading is synchronous here, so it always ends in Loaded or Error.</summary>
public enum LoadingState
{
    Unloading,
    Unloaded,
    Loading,
    Loaded,
    Error,
}
