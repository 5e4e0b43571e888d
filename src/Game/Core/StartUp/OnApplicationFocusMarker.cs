namespace Kelvor.Game.Core.StartUp;

/// <summary>The application has just regained focus; on the <see cref="ApplicationFocusComponent"/> entity until served.</summary>
public struct OnApplicationFocusMarker;
