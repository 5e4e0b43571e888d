/*
 * Covers how DeviceInfo keeps a device id, turns focus reports into events and reads an
 * application version from an assembly. The id tests build several DeviceInfo objects on the same
 * temporary folder, where each new one acts as another start of the same install. The focus tests
 * need no folder and drive one object through ReportFocus. Log captures and expected errors show
 * which problems were reported rather than thrown.
 */
using System.Reflection;
using System.Reflection.Emit;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Platform;

public sealed class DeviceInfoTests : EngineTest, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log;

    public DeviceInfoTests()
    {
        log = new LogCapture(Log);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    private string IdFile => folder.Combine(DeviceIdFile.FileName);

    [Fact]
    public void The_device_id_is_created_once_and_stays_the_same()
    {
        var first = new DeviceInfo(Log, folder.Path).DeviceId;
        var second = new DeviceInfo(Log, folder.Path).DeviceId;

        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(IdFile).Trim());
        Assert.NotEqual(first, new DeviceInfo(Log, folder.Combine("other install")).DeviceId);
    }

    [Fact]
    public void The_override_wins_and_leaves_the_stored_id_alone()
    {
        var stored = new DeviceInfo(Log, folder.Path).DeviceId;

        var overridden = new DeviceInfo(Log, folder.Path, deviceIdOverride: "bot-device-1");

        Assert.Equal("bot-device-1", overridden.DeviceId);
        Assert.Equal(stored, new DeviceInfo(Log, folder.Path).DeviceId);
        Assert.Equal("bot-device-1", new DeviceInfo(Log, folder.Combine("fresh"), "bot-device-1").DeviceId);
        // The override is used but never written down: a folder with a stored id keeps it, and a
        // fresh folder gets no id file.
        Assert.False(File.Exists(folder.Combine("fresh", DeviceIdFile.FileName)));
    }

    [Fact]
    public void An_empty_id_file_gets_a_new_id_with_a_warning()
    {
        // Spaces and a line break count as empty, so the file is treated as holding no id, and the
        // new one is written over it.
        File.WriteAllText(IdFile, "  \n");

        var id = new DeviceInfo(Log, folder.Path).DeviceId;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, new DeviceInfo(Log, folder.Path).DeviceId);
        Assert.True(log.Sink.Contains(LogLevel.Warning, IdFile));
    }

    /// <summary>
    /// Each letter is one report, T for focus and F for none; P and R are the pause and resume
    /// events. In FFTTFTF the first F sets the start, and the changes after it are T, F, T, F,
    /// which gives RPRP and two regains. Repeated reports add nothing.
    /// </summary>
    [Theory]
    [InlineData("T", 0, "")]
    [InlineData("F", 0, "")] // starting out of focus is not a change
    [InlineData("TTT", 0, "")]
    [InlineData("TFT", 1, "PR")]
    [InlineData("FT", 1, "R")]
    [InlineData("TFFFT", 1, "PR")]
    [InlineData("FFTTFTF", 2, "RPRP")]
    public void Focus_reports_raise_events_on_changes_only(string reports, int regained, string pauses)
    {
        var device = new DeviceInfo(Log);
        var regainedCount = 0;
        var pauseTrace = "";
        device.FocusRegained += () => regainedCount++;
        device.PauseChanged += paused => pauseTrace += paused ? "P" : "R";

        foreach (var report in reports) device.ReportFocus(report == 'T');

        Assert.Equal(regained, regainedCount);
        Assert.Equal(pauses, pauseTrace);
        // The state follows the last report even when that report raised no event.
        Assert.Equal(reports[^1] == 'T', device.HasFocus);
    }

    [Fact]
    public void A_throwing_focus_handler_is_logged_and_the_others_still_run()
    {
        TestLog.ExpectError("Focus regained handler: System.InvalidOperationException: refresh failed");
        var device = new DeviceInfo(Log);
        var laterHandlerRan = false;
        device.FocusRegained += () => throw new InvalidOperationException("refresh failed");
        device.FocusRegained += () => laterHandlerRan = true;

        // Focus has to be lost first, or the report of true would be no change and neither handler
        // would run. The throwing handler was added first, so the later one runs only if the
        // exception is caught between them.
        device.ReportFocus(false);
        device.ReportFocus(true);

        Assert.True(laterHandlerRan);
        Assert.True(log.Sink.Contains(LogLevel.Error, "refresh failed"));
    }

    [Theory]
    [InlineData("2.3.4+5f1c0de", "2.3.4")]
    [InlineData("2.3.4-beta.1", "2.3.4-beta.1")]
    [InlineData("+5f1c0de", "1.0.0")]
    [InlineData("", "1.0.0")]
    [InlineData(null, "1.0.0")]
    public void The_application_version_drops_build_metadata_and_falls_back(string? informational, string expected)
    {
        // An assembly built in memory lets each row choose its version attribute. A null row has
        // no attribute at all, an empty one has a blank text. What follows the + is cut off, so
        // +5f1c0de leaves nothing and falls back to 1.0.0, while a suffix such as -beta.1 stays.
        var assembly = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("VersionProbe"), AssemblyBuilderAccess.Run);
        if (informational is not null)
        {
            var constructor = typeof(AssemblyInformationalVersionAttribute).GetConstructor([typeof(string)])!;
            assembly.SetCustomAttribute(new CustomAttributeBuilder(constructor, [informational]));
        }

        Assert.Equal(expected, DeviceInfo.VersionOf(assembly));
        Assert.Equal("1.0.0", DeviceInfo.VersionOf(null));
    }
}
