using Kelvor.Engine.Ecs;

namespace Kelvor.Game.Shared;

/// <summary>
/// The one feel of a refused gesture (a drop the board gives back, a tap a lock drops): a short shake of the thing
/// touched, with the same length and rhythm everywhere, and the back cue. Each caller chooses the shake's axis and
/// strength in its own units.
/// </summary>
public static class RefusalFeedback
{
    /// <summary>How long a refusal shake lasts, in seconds.</summary>
    public const float ShakeSeconds = 0.3f;

    /// <summary>How many times a refusal shake swings.</summary>
    public const int ShakeVibrato = 14;

    /// <summary>Plays the back cue of a refusal.</summary>
    public static void PlayCue(World world) =>
        world.CreateEntity().Set(new PlayAudioRequest { trigger = AudioTrigger.BackButton });
}
