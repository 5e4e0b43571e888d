using Kelvor.Engine.Assets;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Scene;

namespace Kelvor.Game.Shared.Tutorial;

/// <summary>
/// One tutorial: its scene, how it is loaded and left, the event that starts it (and ends its running step), and its
/// steps in order. The asset's name is the tutorial's key in the player's "tutorials" map and in analytics.
/// <see cref="completed"/> is live state of the run (authored false; the saved map sets it at start).
/// </summary>
public sealed class TutorialObject : Asset
{
    public LoadSceneMode loadSceneMode = LoadSceneMode.Additive;

    /// <summary>At the end the scene is left loaded.</summary>
    public bool manualSceneUnload;

    /// <summary>The name of the tutorial's scene.</summary>
    public string tutorialScene = "";

    /// <summary>The scene loaded at the end of a Single-mode tutorial; empty for none.</summary>
    public string loadSceneOnCompletion = "";

    public bool completed;

    /// <summary>Publishing it starts the tutorial; while it runs, it ends the current step.</summary>
    public GlobalEvent? invokeEvent;

    public List<Step> steps = [];

    public override void Validate(List<string> errors)
    {
        if (invokeEvent is null) errors.Add("invokeEvent is missing: nothing could start the tutorial.");
        if (string.IsNullOrWhiteSpace(tutorialScene)) errors.Add("tutorialScene is empty.");
        if (steps.Count == 0) errors.Add("steps is empty.");
        for (var i = 0; i < steps.Count; i++)
        {
            if (steps[i] is null) errors.Add($"steps[{i}] is empty.");
            else steps[i].Validate($"steps[{i}] ({steps[i].stepName})", errors);
        }
    }
}
