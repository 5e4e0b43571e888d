/*
 * Starts the program through AppRunner with a data folder, display setting or screenshot path that
 * can't work, then checks its exit code and what it printed. The constructor creates a uniquely
 * named root in the temp folder, the cases build their broken folders below it, and Dispose
 * removes it. The data-folder cases are looked up by name in a table of functions that prepare the
 * path. Touch and ReadOnly return the path they made, so those functions can nest them inside a
 * longer path.
 */
namespace Kelvor.App.Tests;

/// <summary>
/// What the program refuses before it starts, each with one clear line, its exit code and no stack trace: a data folder
/// it can't use, a window without a display; and a screenshot it can't write is a failed run.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class RefusalTests : IDisposable
{
    /// <summary>
    /// These numbers are compared with the exit code of the started program, so a change to its
    /// codes has to be repeated here and in the test names.
    /// </summary>
    private const int DataFolderUnusable = 5;
    private const int NoDisplay = 6;
    private const int ScreenshotFailed = 7;

    private readonly string root = Path.Combine(Path.GetTempPath(), "kelvor-refusal-" + Guid.NewGuid().ToString("N"));

    public RefusalTests() => Directory.CreateDirectory(root);

    public void Dispose()
    {
        // The read-only cases leave a folder without write permission, and an ordinary user can't
        // remove entries from such a folder. Full owner rights are given back to every folder
        // below the root first, so the recursive delete can't stop halfway.
        foreach (var folder in Directory.EnumerateDirectories(root, "*", SearchOption.AllDirectories))
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.Delete(root, recursive: true);
    }

    /// <summary>Each case prepares a data folder the game can't use under the test's root and names it.</summary>
    private static readonly Dictionary<string, Func<string, string>> BadFolders = new()
    {
        ["a file"] = root => Touch(Path.Combine(root, "file")),
        ["a folder under a file"] = root => Path.Combine(Touch(Path.Combine(root, "file")), "kelvor"),
        ["a name too long"] = root => Path.Combine(root, new string('k', 300)),
        ["the null device"] = _ => "/dev/null",
        ["a dangling link"] = root =>
        {
            // Neither "gone" nor "gone/kelvor" is created, so the link itself exists while
            // following it leads nowhere.
            var link = Path.Combine(root, "link");
            File.CreateSymbolicLink(link, Path.Combine(root, "gone", "kelvor"));
            return link;
        },
        ["under a read-only folder"] = root => Path.Combine(ReadOnly(Path.Combine(root, "locked")), "kelvor"),
        ["a read-only folder"] = root => ReadOnly(Path.Combine(root, "locked")),
    };

    // Permissions don't hold for the superuser, so the read-only cases only run for an ordinary user.
    public static TheoryData<string> BadFolderNames => new(BadFolders.Keys.Where(name => !name.Contains("read-only") || Environment.UserName != "root"));

    [Theory]
    [MemberData(nameof(BadFolderNames))]
    public void An_unusable_data_folder_is_one_line_naming_it_and_exit_code_5(string name)
    {
        // The theory data is static and can't know this instance's root, so it carries the names
        // and the folder is prepared here.
        var folder = BadFolders[name](root);

        var result = AppRunner.Run(window: false, TimeSpan.FromMinutes(1), "--headless", "--frames", "5", "--data-dir", folder);

        Assert.True(result.ExitCode == DataFolderUnusable, result.Output);
        // Splitting drops the empty piece after the last line break, so a stack trace or a second
        // message would show up as an extra entry and fail.
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // GetFullPath makes the path absolute without following links, so the dangling-link case
        // expects the link's own path and not its target.
        Assert.StartsWith($"The data folder {Path.GetFullPath(folder)} can't be used: ", line);
        Assert.DoesNotContain("kelvor.log", Directory.EnumerateFiles(root, "*", SearchOption.AllDirectories).Select(Path.GetFileName));
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":97")] // a display no server answers for
    public void A_window_without_a_display_is_refused_with_exit_code_6_and_leaves_the_folder_free(string? display)
    {
        var folder = Path.Combine(root, "data");
        var noDisplay = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var refused = AppRunner.Run(window: false, TimeSpan.FromMinutes(1), noDisplay, "--frames", "5", "--data-dir", folder);

        Assert.True(refused.ExitCode == NoDisplay, refused.Output);
        Assert.Equal("no display: run under a virtual display such as xvfb-run, or use --headless", refused.Output.Trim());
        // Same folder and same display settings, now headless: exit code 0 shows that the refused
        // run left nothing behind that blocks the folder, and that headless mode needs no display.
        var headless = AppRunner.Run(window: false, TimeSpan.FromMinutes(1), noDisplay, "--headless", "--frames", "5", "--data-dir", folder);
        Assert.True(headless.ExitCode == 0, headless.Output);
    }

    [Fact]
    public void A_screenshot_that_can_t_be_written_is_an_error_and_exit_code_7()
    {
        // The folder "missing" is never created, so there is no place for the file.
        var screenshot = Path.Combine(root, "missing", "frame.png");
        // Both errors are declared before the run because an undeclared logged error fails the
        // test: one for the failed write, one for the run's closing report.
        TestLog.ExpectError($"The screenshot could not be written to '{screenshot}'.");
        TestLog.ExpectError($"No screenshot written to {screenshot}: the last frame could not be saved there.");

        var result = AppRunner.Run(window: true, TimeSpan.FromMinutes(2), "--frames", "20", "--screenshot", screenshot, "--data-dir", Path.Combine(root, "data"));

        Assert.True(result.ExitCode == ScreenshotFailed, $"exit code {result.ExitCode}:\n{result.Output}");
        Assert.Contains($"[ERROR] No screenshot written to {screenshot}", result.Output);
        // Keeps a failed save apart from a run that had no frame to save.
        Assert.DoesNotContain("nothing was drawn", result.Output);
    }

    private static string Touch(string file)
    {
        File.WriteAllText(file, "");
        return file;
    }

    private static string ReadOnly(string folder)
    {
        Directory.CreateDirectory(folder);
        // Read and execute stay so that the folder can still be entered and listed, which the
        // search for kelvor.log under the root relies on. Without write permission nothing can be
        // created in it.
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        return folder;
    }
}
