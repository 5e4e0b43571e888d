/*
 * Checks that SettingsSystem keeps the preferences file, three global flags, three toggles and the
 * haptics switch in step, and that AudioSystem carries the flags on to the bus volumes. A test
 * first seeds context.Prefs if it needs stored values, then calls Start, because the system reads
 * them when it is enabled. From then on the toggles drive the changes through their listeners,
 * until the installer is disabled. Stored opens a new PrefsStore on the same folder, so those
 * assertions see what reached the disk.
 */
using Kelvor.Engine.Audio;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Ecs;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Scene;
using Kelvor.Engine.Ui;
using Kelvor.Game.Presentation.Audio;
using Kelvor.Game.Tests.Support;

namespace Kelvor.Game.Tests.Presentation;

public sealed class SettingsSystemTests : IDisposable
{
    /// <summary>
    /// The GUID gives each instance its own folder, so tests running side by side do not share a
    /// preferences file.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "kelvor-settings-" + Guid.NewGuid().ToString("N"));
    private readonly EngineContext context = new();
    private readonly MemoryLogSink log = new();
    private readonly GlobalVariableBool haptics = new();
    private readonly GlobalVariableBool sounds = new();
    private readonly GlobalVariableBool music = new();
    private readonly Toggle hapticsToggle;
    private readonly Toggle soundsToggle;
    private readonly Toggle musicToggle;

    public SettingsSystemTests()
    {
        TestLog.Watch(context.Log);
        hapticsToggle = new SceneObject(context, "Haptics").AddComponent<Toggle>();
        soundsToggle = new SceneObject(context, "Sounds").AddComponent<Toggle>();
        musicToggle = new SceneObject(context, "Music").AddComponent<Toggle>();
        // The folder must exist before a store writes to it, and Dispose deletes it with its
        // contents after each test case.
        Directory.CreateDirectory(folder);
        context.Prefs.Current = Stored();
        context.AudioEngine.Initialize(new NullAudioBackend());
        context.Log.AddSink(log);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);

    /// <summary>The preferences file of the data folder, read afresh.</summary>
    private PrefsStore Stored() => new(folder, context.Clock, context.Log);

    [Fact]
    public void A_first_start_stores_all_three_switches_on_shows_them_and_listens_until_disposed()
    {
        var bed = Start();

        foreach (var key in new[] { SettingsSystem.HapticsKey, SettingsSystem.SoundsKey, SettingsSystem.MusicKey })
            Assert.Equal(1, Stored().GetInt(key, -1));
        Assert.True(haptics.Value && sounds.Value && music.Value);
        Assert.True(hapticsToggle.isOn && soundsToggle.isOn && musicToggle.isOn);
        Assert.True(context.Haptics.Enabled);
        Assert.Equal((1, 1, 1), (hapticsToggle.onValueChanged.ListenerCount, soundsToggle.onValueChanged.ListenerCount, musicToggle.onValueChanged.ListenerCount));

        // Disabling the installer must remove the listeners again, or a toggle would go on
        // changing settings after shutdown.
        bed.Installer.Disable();
        Assert.Equal((0, 0, 0), (hapticsToggle.onValueChanged.ListenerCount, soundsToggle.onValueChanged.ListenerCount, musicToggle.onValueChanged.ListenerCount));
    }

    [Theory]
    [InlineData(0, 1, 1)]
    [InlineData(1, 0, 1)]
    [InlineData(1, 1, 0)]
    [InlineData(0, 0, 0)]
    public void Stored_switches_are_read_back_into_the_flags_toggles_haptics_and_buses(int hapticsOn, int soundsOn, int musicOn)
    {
        // Seeded before Start, since the values are read while the systems start.
        context.Prefs.SetInt(SettingsSystem.HapticsKey, hapticsOn);
        context.Prefs.SetInt(SettingsSystem.SoundsKey, soundsOn);
        context.Prefs.SetInt(SettingsSystem.MusicKey, musicOn);

        // AudioSystem shares the flag objects with SettingsSystem, which is how a stored switch
        // reaches a bus without either system knowing the other.
        var bed = Start(new AudioSystem { soundsStatus = sounds, musicStatus = music });

        Assert.Equal((hapticsOn == 1, soundsOn == 1, musicOn == 1), (haptics.Value, sounds.Value, music.Value));
        Assert.Equal((hapticsOn == 1, soundsOn == 1, musicOn == 1), (hapticsToggle.isOn, soundsToggle.isOn, musicToggle.isOn));
        Assert.Equal(hapticsOn == 1, context.Haptics.Enabled);
        // The stored 0 or 1 is compared directly with the volume, so off is silent and on is full
        // volume.
        Assert.Equal(soundsOn, context.AudioEngine.GetBus(AudioEngine.SfxBusPath).Volume);
        Assert.Equal(musicOn, context.AudioEngine.GetBus(AudioEngine.MusicBusPath).Volume);
        bed.Installer.Disable();
    }

    [Fact]
    public void A_toggle_change_sets_the_flag_the_stored_value_the_haptics_switch_and_the_bus()
    {
        var bed = Start(new AudioSystem { soundsStatus = sounds, musicStatus = music });

        // No frame is run after these changes: the toggle listeners must have updated flag, file,
        // haptics and bus by the time the setters return.
        hapticsToggle.isOn = false;
        soundsToggle.isOn = false;
        musicToggle.isOn = false;

        Assert.False(haptics.Value || sounds.Value || music.Value);
        Assert.False(context.Haptics.Enabled);
        // Played stays empty because a switched-off haptics service does not record the request.
        context.Haptics.Play(HapticType.LightImpact);
        Assert.Empty(context.Haptics.Played);
        Assert.Equal(0f, context.AudioEngine.GetBus(AudioEngine.SfxBusPath).Volume);
        Assert.Equal(0f, context.AudioEngine.GetBus(AudioEngine.MusicBusPath).Volume);
        var stored = Stored();
        Assert.Equal((0, 0, 0), (stored.GetInt(SettingsSystem.HapticsKey, -1), stored.GetInt(SettingsSystem.SoundsKey, -1), stored.GetInt(SettingsSystem.MusicKey, -1)));

        // Switching back on restores the full volume and overwrites the stored 0.
        soundsToggle.isOn = true;
        Assert.Equal(1f, context.AudioEngine.GetBus(AudioEngine.SfxBusPath).Volume);
        Assert.Equal(1, Stored().GetInt(SettingsSystem.SoundsKey, -1));

        bed.Installer.Disable();
        // With the listeners gone, the toggle still changes but neither the flag nor the file
        // follows.
        musicToggle.isOn = true;
        Assert.False(music.Value);
        Assert.Equal(0, Stored().GetInt(SettingsSystem.MusicKey, -1));
    }

    /// <summary>
    /// Two kinds of bad value are told apart. The number 7 reads as off and gives a warning, while
    /// the text "yes" gives an error and is replaced by a stored 1. The haptics key is never set,
    /// so it takes the default of on.
    /// </summary>
    [Fact]
    public void A_malformed_stored_switch_is_logged_a_number_reading_as_off_and_text_reset_to_on()
    {
        // Announced before Start, because the error is logged while the system starts.
        TestLog.ExpectError("Preference \"Music\" does not hold a number (\"yes\"); it is reset to on.");
        context.Prefs.SetInt(SettingsSystem.SoundsKey, 7);
        context.Prefs.SetString(SettingsSystem.MusicKey, "yes");

        var bed = Start();

        Assert.False(sounds.Value);
        Assert.True(log.Contains(LogLevel.Warning, "\"Sounds\" holds 7"));
        Assert.True(music.Value);
        Assert.True(log.Contains(LogLevel.Error, "\"Music\" does not hold a number"));
        // The reset is written to the file, so the next start finds a valid number.
        Assert.Equal(1, Stored().GetInt(SettingsSystem.MusicKey, -1));
        Assert.True(haptics.Value);
        bed.Installer.Disable();
    }

    /// <summary>
    /// Creates the panel entity first, then adds SettingsSystem ahead of the systems passed in and
    /// enables the installer. The installer is disabled while systems are added, so that they start
    /// together in that order, with the panel already in the world.
    /// </summary>
    private SystemTestBed Start(params ISystem[] after)
    {
        // The panel exists before the systems start, as the scene's objects do.
        var bed = new SystemTestBed(context);
        bed.Create(new SettingsUIComponent { hapticsToggle = hapticsToggle, soundsToggle = soundsToggle, musicToggle = musicToggle });
        bed.Installer.Disable();
        bed.Installer.Add(new SettingsSystem { hapticsStatus = haptics, soundsStatus = sounds, musicStatus = music });
        foreach (var system in after) bed.Installer.Add(system);
        bed.Installer.Enable();
        return bed;
    }
}
