namespace Kelvor.Engine.Hosting;

/// <summary>How the window is opened.</summary>
public sealed record BackendOptions(int Width = 540, int Height = 960, string Title = "Kelvor", int TargetFrameRate = 30, string ContentRoot = "content");
