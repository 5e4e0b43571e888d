/*
 * Launches the program headless on a temp data folder and then inspects that folder from the
 * test's side. Launch runs the program to its end, and ReadPlayer opens the same store afterwards
 * to follow the saved sign-in to the player's document. The two must not overlap, because a store
 * that is held open makes a launch fail, which one test provokes on purpose. Another test puts
 * garbage in place of the store and expects the program to carry on without it.
 */
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;

namespace Kelvor.App.Tests;

/// <summary>Start-up as a new player sees it: a fresh data folder reaches the menu and the battle scene with a saved document.</summary>
public sealed class StartUpFlowTests : IDisposable
{
    /// <summary>
    /// The constructor only chooses the name. Tests that need the folder before a launch create it
    /// themselves, and Dispose copes with a folder that was never made.
    /// </summary>
    private readonly string dataFolder = Path.Combine(Path.GetTempPath(), "kelvor-flow-" + Guid.NewGuid().ToString("N"));

    /// <summary>What the test's own uses of the store log to.</summary>
    private readonly Log log = new EngineContext().Log;

    public StartUpFlowTests() => TestLog.Watch(log);

    public void Dispose()
    {
        if (Directory.Exists(dataFolder)) Directory.Delete(dataFolder, recursive: true);
    }

    private AppRunner.Result Launch(params string[] extra) =>
        AppRunner.Run(window: false, TimeSpan.FromMinutes(2), ["--headless", "--frames", "150", "--data-dir", dataFolder, .. extra]);

    /// <summary>
    /// Finds the player in two steps: "_auth/anonymous" holds the user id, and that id names the
    /// document in "users". The store is closed on return, so another launch can follow.
    /// </summary>
    private (string userId, IReadOnlyDictionary<string, object?> document) ReadPlayer()
    {
        using var store = DocumentStore.Open(Path.Combine(dataFolder, "kelvor.db"), log);
        var auth = store.Collection("_auth").Document("anonymous").GetSnapshotAsync().GetAwaiter().GetResult();
        var userId = (string)auth.ToDictionary()["userId"]!;
        var player = store.Collection("users").Document(userId).GetSnapshotAsync().GetAwaiter().GetResult();
        Assert.True(player.Exists, "The player's document wasn't created.");
        return (userId, player.ToDictionary());
    }

    [Fact]
    public void A_new_player_reaches_the_menu_and_battle_scenes_and_a_second_launch_is_the_same_player()
    {
        var first = Launch("--device-id", "device-one", "--verbose");
        Assert.True(first.ExitCode == 0, first.Output);
        // Looks for each step anywhere in the output; the order of the steps isn't checked.
        foreach (var step in new[] { "Scene Boot loaded", "Scene Loading loaded", "User signed in successfully", "Scene Menu loaded", "Scene Battle loaded" })
        {
            Assert.Contains(step, first.Output);
        }

        var (userId, document) = ReadPlayer();
        Assert.Equal("device-one", document["uniqueIdentifier"]);
        // The exact type matters here, since the value is compared as a time with the second
        // launch's ping below.
        var firstPing = Assert.IsType<DateTime>(document["lastPingTime"]);
        Assert.NotNull(document["wallet"]);
        Assert.NotNull(document["field"]);

        // The later ping must be strictly greater, so a short pause keeps the two times from
        // falling together.
        Thread.Sleep(20);
        var second = Launch("--device-id", "device-one");
        Assert.True(second.ExitCode == 0, second.Output);
        var (sameUser, again) = ReadPlayer();
        Assert.Equal(userId, sameUser);
        Assert.True((DateTime)again["lastPingTime"]! > firstPing);
    }

    [Fact]
    public void A_second_program_on_the_same_data_folder_is_refused()
    {
        Directory.CreateDirectory(dataFolder);
        // Stays open until the method returns, so the launch below meets a store in use; it is
        // closed before Dispose deletes the folder.
        using var held = DocumentStore.Open(Path.Combine(dataFolder, "kelvor.db"), log);
        TestLog.ExpectError($"Another Kelvor is already running with this data folder ({dataFolder}).");
        TestLog.ExpectError($"The document store can't be opened: Another Kelvor is already running with this data folder ({dataFolder}).");
        var refused = Launch();
        Assert.Equal(3, refused.ExitCode);
        Assert.Contains("Another Kelvor is already running with this data folder", refused.Output);
    }

    [Fact]
    public void An_unreadable_store_keeps_the_game_running_with_the_error_and_leaves_the_file_alone()
    {
        Directory.CreateDirectory(dataFolder);
        var file = Path.Combine(dataFolder, "kelvor.db");
        // A fixed pattern (0, 31, 62, and 28 at index 9, since 279 % 251 = 28), so the file can be
        // compared byte for byte after the run.
        var garbage = Enumerable.Range(0, 4096).Select(i => (byte)(i * 31 % 251)).ToArray();
        File.WriteAllBytes(file, garbage);
        // The same refusal is reported by both the document store and the save store, so its text
        // goes into two of the expected errors.
        var refusal = $"The store file {file} is not a database; it was left untouched. Move it away to start a new store.";
        TestLog.ExpectError($"The document store can't be opened: {refusal}");
        TestLog.ExpectError($"The save store {file} can't be opened: {refusal}");
        TestLog.ExpectError("Start-up: the document store isn't open; there are no cloud collections this run.");
        TestLog.ExpectError("The document store isn't open, so the player's data can't be loaded this run.");
        TestLog.ExpectError("Could not resolve all Firebase dependencies: 1");

        var result = Launch();

        // Unlike a store held by another program, which ends the run with code 3, an unreadable
        // one lets the run finish normally, though it never reaches the menu.
        Assert.True(result.ExitCode == 0, result.Output);
        Assert.Contains("can't be opened", result.Output);
        Assert.DoesNotContain("Scene Menu loaded", result.Output);
        Assert.Equal(garbage, File.ReadAllBytes(file));
    }
}
