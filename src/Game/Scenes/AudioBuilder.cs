using Kelvor.Engine.Ecs;
using Kelvor.Game.Presentation.Audio;

namespace Kelvor.Game.Scenes;

/// <summary>
/// Sound and the player's settings in the menu scene, which stays loaded under the battle: the cue table's loading,
/// the settings switches, the background loop of the game state and the late-update serving of cue requests.
/// </summary>
public static class AudioBuilder
{
    /// <summary>Under the run's resource folder.</summary>
    public const string CueTablePath = "Audio/AudioCueTable";

    public const string HapticsStatusPath = "Globals/hapticsStatus";
    public const string SoundsStatusPath = "Globals/soundsStatus";
    public const string MusicStatusPath = "Globals/musicStatus";

    /// <summary>
    /// Appends to the menu's installer, which must be placed in its scene already (its assets come from that scene's
    /// engine); call it after the installer has its game-state system, so the background loop follows a state change
    /// in the same update. The settings start before the audio serving applies the switches.
    /// </summary>
    public static void AddSystems(Installer menu)
    {
        ArgumentNullException.ThrowIfNull(menu);
        var context = menu.Context;
        var table = SceneAssets.Load<AudioCueTable>(context, CueTablePath);
        var sounds = SceneAssets.Load<GlobalVariableBool>(context, SoundsStatusPath);
        var music = SceneAssets.Load<GlobalVariableBool>(context, MusicStatusPath);
        menu.Add(new AudioInitializationSystem { bank = table?.bank, events = table?.events ?? [] });
        menu.Add(new SettingsSystem
        {
            hapticsStatus = SceneAssets.Load<GlobalVariableBool>(context, HapticsStatusPath),
            soundsStatus = sounds,
            musicStatus = music,
        });
        menu.Add(new BackgroundMusicSystem());
        menu.Add(new AudioSystem { soundsStatus = sounds, musicStatus = music });
    }
}
