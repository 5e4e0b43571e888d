namespace Kelvor.Game.Core.StartUp;

/// <summary>Reload the boot scene alone and run start-up again (a clean restart).</summary>
public struct RestartGameRequest;
