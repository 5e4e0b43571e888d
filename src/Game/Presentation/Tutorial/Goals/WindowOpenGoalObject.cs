using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Goals;

/// <summary>Holds in an update in which <see cref="openEvent"/> was published and its last value is <see cref="windowName"/>.</summary>
public sealed class WindowOpenGoalObject : Goal
{
    public string windowName = "";
    public GlobalEventString? openEvent;

    public override bool Completed(World world) =>
        openEvent is { IsPublished: true } published && published.LastValue == windowName;
}
