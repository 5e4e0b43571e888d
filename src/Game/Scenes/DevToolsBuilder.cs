using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;
using Kelvor.Game.DevTools;

namespace Kelvor.Game.Scenes;

/// <summary>
/// The developer tools of the battle scene: the self-playing bot and its start from the command line, and the view of
/// the units marked for the tools.
/// </summary>
public static class DevToolsBuilder
{
    /// <summary>
    /// Last in the battle scene: the bot sees the state, the offers and their prices as this update left them, and
    /// what it asks for is served in the next update like a player's tap. The launch's start comes first, so the bot
    /// plays in the update it is started.
    /// </summary>
    public static void Build(GameScene scene) =>
        scene.AddInstaller(new Installer("DevTools", new BotLaunchSystem(), new BotSystem(), new DebugCharacterSystem()));
}
