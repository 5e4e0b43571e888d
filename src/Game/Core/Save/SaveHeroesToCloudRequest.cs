namespace Kelvor.Game.Core.Save;

/// <summary>
/// Write the heroes' progress and the selected hero (the heroes and selectedHero fields).
/// A tag on an entity of its own; all the requests of one kind in an update are served by one save.
/// </summary>
public struct SaveHeroesToCloudRequest;
