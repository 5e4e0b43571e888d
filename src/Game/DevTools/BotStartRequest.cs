namespace Kelvor.Game.DevTools;

/// <summary>On an entity of its own: the self-playing bot plays, once per such entity per update.</summary>
public struct BotStartRequest;
