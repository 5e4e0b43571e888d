using Kelvor.Engine.Assets;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Ui;

namespace Kelvor.Game.Shared.Skills;

/// <summary>
/// A hero skill as data (an asset under "Skills/"): how it looks on the skill bar and in the offer, how long it cools
/// down after a use, and in each kind what a use does. The base does nothing when used.
/// </summary>
public class GameSkillObject : Asset
{
    /// <summary>The skill's stable key, the one saves and the hero roster name it by.</summary>
    public string codeName = "";

    public Sprite? icon;

    public Sprite? background;

    /// <summary>The skill's name as the player reads it (the asset's own name is its file name).</summary>
    public string displayName = "";

    public string description = "";

    /// <summary>Seconds of unscaled time after a use until the skill is ready again.</summary>
    public float cooldown;

    /// <summary>The skill acts in <paramref name="context"/>'s run at <paramref name="level"/> (1 at the first pick).</summary>
    public virtual void Activate(EngineContext context, int level)
    {
    }

    /// <summary>
    /// A cooldown that is not above 0 is logged where the skill is put on the bar, and the skill counts as ready at
    /// once there; it still loads, so a roster naming it keeps working.
    /// </summary>
    public bool HasUsableCooldown => cooldown > 0f && float.IsFinite(cooldown);

    public override void Validate(List<string> errors)
    {
        if (string.IsNullOrWhiteSpace(codeName)) errors.Add("codeName is empty; every skill needs its key.");
    }
}
