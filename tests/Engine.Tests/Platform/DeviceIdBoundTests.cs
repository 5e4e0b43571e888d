/*
 * Feeds good and bad device ids to DeviceInfo, as an argument and as a stored file, and checks
 * which id comes out and what is logged. Each test has a temporary folder of its own as the
 * install, and a log capture open from the constructor until Dispose. Building DeviceInfo again on
 * the same folder shows which id was kept on disk.
 */
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Platform;
using Kelvor.Engine.Tests.Diagnostics;

namespace Kelvor.Engine.Tests.Platform;

/// <summary>
/// The device id goes into the player's document, so only a sane one is taken: at most 128 printable characters. A
/// given id that isn't is set aside for this install's own id, a stored one is replaced by a fresh id, each with a warning.
/// </summary>
public sealed class DeviceIdBoundTests : EngineTest, IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture log;

    public DeviceIdBoundTests()
    {
        log = new LogCapture(Log);
    }

    public void Dispose()
    {
        log.Dispose();
        folder.Dispose();
    }

    /// <summary>
    /// The test receives the name and looks the id up here, so its parameter stays short and
    /// readable even where the id has five megabytes or half a surrogate pair.
    /// </summary>
    private static readonly Dictionary<string, (string Id, bool Taken)> GivenIds = new()
    {
        ["a GUID"] = (Guid.Empty.ToString("D"), true),
        ["128 characters"] = (new string('d', 128), true),
        ["letters beyond ASCII and an emoji"] = ("appareil-é-😀", true),
        ["129 characters"] = (new string('d', 129), false),
        ["five megabytes"] = (new string('d', 5 * 1024 * 1024), false),
        ["a control character"] = ("device\u0001one", false),
        ["a line break inside"] = ("device\nnext", false),
        ["an invisible format character"] = ("device\u200Bone", false),
        ["half an emoji"] = ("device\uD83D", false),
    };

    public static TheoryData<string> GivenIdNames => new(GivenIds.Keys);

    [Theory]
    [MemberData(nameof(GivenIdNames))]
    public void A_given_device_id_is_taken_only_when_short_and_printable(string name)
    {
        var (id, taken) = GivenIds[name];
        // Reading the install's own id first puts it in the folder, so a refused id can be
        // compared with the very id that must replace it.
        var own = new DeviceInfo(Log, folder.Path).DeviceId;

        var device = new DeviceInfo(Log, folder.Path, id);

        Assert.True(taken == (device.DeviceId == id), name);
        if (!taken) Assert.Equal(own, device.DeviceId);
        var warnings = log.Sink.Entries.Where(static e => e.Level == LogLevel.Warning && e.Message.StartsWith("The device id given is", StringComparison.Ordinal)).ToList();
        Assert.Equal(taken ? 0 : 1, warnings.Count);
        // The warning must describe the bad id without quoting it; five megabytes could never fit
        // into 200 characters.
        Assert.All(warnings, w => Assert.True(w.Message.Length < 200, "the warning repeats the id"));
    }

    [Theory]
    [InlineData(129)]
    [InlineData(5 * 1024 * 1024)]
    public void A_stored_id_that_is_too_long_is_replaced_by_a_fresh_one(int length)
    {
        var file = folder.Combine(DeviceIdFile.FileName);
        File.WriteAllText(file, new string('d', length));

        var id = new DeviceInfo(Log, folder.Path).DeviceId;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, File.ReadAllText(file).Trim());
        Assert.Equal(id, new DeviceInfo(Log, folder.Path).DeviceId);
        // Two DeviceInfo objects read the file, yet there is one warning: the first wrote a good
        // id back, so the second had nothing to complain about.
        Assert.Single(log.Sink.Entries, static e => e.Level == LogLevel.Warning && e.Message.Contains("characters long", StringComparison.Ordinal));
    }
}
