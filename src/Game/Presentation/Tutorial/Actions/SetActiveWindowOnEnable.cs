/*
 * Awake leaves the window itself alone and only creates an entity carrying the name and flag as a
 * request, so showing or hiding happens elsewhere.
 */
using Kelvor.Engine.Ecs;
using Kelvor.Game.Shared;
using Kelvor.Game.Shared.Tutorial;

namespace Kelvor.Game.Presentation.Tutorial.Actions;

/// <summary>Shows or hides the window named <see cref="windowName"/>.</summary>
public sealed class SetActiveWindowOnEnable : TutorialStepOnEnable
{
    public string windowName = "";
    public bool setActive;

    public override void Awake(World world) =>
        world.CreateEntity().Set(new SetActiveWindowRequest { windowName = windowName, setActive = setActive });
}
