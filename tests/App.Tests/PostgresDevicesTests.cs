using System.Diagnostics;
using System.Text;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Hosting;
using Kelvor.Engine.Postgres;
using Npgsql;

namespace Kelvor.App.Tests;

/// <summary>
/// Two real game processes with their own data folders and device ids on one account of one server, headless: the
/// second is refused while the first plays and takes the account once the first has been silent for more than 40 s;
/// the first, frozen meanwhile (a closed lid), writes nothing more into the account once it wakes up: its next write
/// fails, it restarts and waits its turn. The server itself records who wrote, so the proof doesn't rest on the game's
/// word. Bad connection settings are one line that names the setting and never the password.
/// </summary>
[SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
public sealed class PostgresDevicesTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly string folder = Directory.CreateTempSubdirectory("kelvor-devices-").FullName;
    private readonly Log log = new EngineContext().Log;

    public PostgresDevicesTests() => TestLog.Watch(log);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    private static PostgresServer Server => PostgresServer.Shared;

    [Fact]
    public void Two_devices_on_one_account_hand_it_over_and_the_one_that_lost_it_writes_nothing_more()
    {
        var database = Server.CreateDatabase("devices");
        PrepareAudit(database);
        var first = Path.Combine(folder, "first");
        var second = Path.Combine(folder, "second");

        using var a = GameProcess.Start(Server.Environment(database), "device-a", first, "--bot");
        WaitFor(() => Scalar(database, "SELECT count(*) FROM kelvor.documents WHERE collection = 'users' AND (body->>'currentLevel')::int >= 1") == "1",
            "the first device never saved a won level", a);
        a.Suspend();

        // The player takes their login along to the second device, which is refused while the first's ping is fresh.
        Directory.CreateDirectory(second);
        File.Copy(Path.Combine(first, "postgres-logins.json"), Path.Combine(second, "postgres-logins.json"));
        using var b = GameProcess.Start(Server.Environment(database), "device-b", second);
        WaitFor(() => Scalar(database, "SELECT body->>'uniqueIdentifier' FROM kelvor.documents WHERE collection = 'users'") == "device-b",
            "the second device never took the account over", b);
        Assert.Contains("The player's document is in use on another device", b.Output, StringComparison.Ordinal);
        Assert.Contains("Took over the player's document from a device silent for 4", b.Output, StringComparison.Ordinal);

        a.Resume();
        WaitFor(() => a.Output.Contains("held by another device now", StringComparison.Ordinal)
                && a.Output[a.Output.IndexOf("held by another device now", StringComparison.Ordinal)..]
                    .Contains("The player's document is in use on another device", StringComparison.Ordinal),
            "the first device didn't find out it lost the account", a);
        a.Stop();
        b.Stop();

        // Every write the first device made into the document while the second held it would be noted with the
        // second's id: there is none. (Headless clocks run at each game's own speed, so the first may find the second
        // silent for 40 s of its time and take the account back, through a load, as the rule allows.)
        var handover = Scalar(database, "SELECT min(n) FROM audit WHERE holder = 'device-b'");
        Assert.NotNull(handover);
        Assert.Equal("0", Scalar(database, "SELECT count(*) FROM audit WHERE app = 'kelvor-device-a' AND holder = 'device-b'"));
        Assert.NotEqual("0", Scalar(database, $"SELECT count(*) FROM audit WHERE n < {handover} AND app = 'kelvor-device-a'"));
        Assert.NotEqual("0", Scalar(database, $"SELECT count(*) FROM audit WHERE n > {handover} AND app = 'kelvor-device-b'"));
    }

    public static TheoryData<string, string> BadSettings => new()
    {
        { "Host=127.0.0.1;Password=hunter2;Port=not-a-port", "'port'" },
        { "Host=127.0.0.1;Password=hunter2;Pasword=hunter2", "'pasword'" },
        { "Host=127.0.0.1;Password='hunter2", "not a list of Key=Value settings" },
        { "Host=127.0.0.1;Password=hunter2;Port=70000", "port" },
    };

    [Theory]
    [MemberData(nameof(BadSettings))]
    public void Bad_connection_settings_are_one_line_naming_the_setting_never_the_password_and_exit_code_8(string connection, string named)
    {
        var result = AppRunner.Run(false, TimeSpan.FromMinutes(1),
            new Dictionary<string, string?> { [PostgresSettings.ConnectionVariable] = connection },
            "--headless", "--frames", "5", "--store", "postgres", "--data-dir", Path.Combine(folder, "bad"));

        Assert.Equal(Program.ExitStoreSettings, result.ExitCode);
        var line = Assert.Single(result.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains(named, line, StringComparison.Ordinal);
        Assert.DoesNotContain("hunter2", line, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(folder, "bad")), "The data folder was made before the settings were checked.");
    }

    /// <summary>Makes the store's schema, then has the server note every write of a player's document with who made it.</summary>
    private void PrepareAudit(string database)
    {
        using (PostgresStore.Open(Server.Settings(database), Path.Combine(folder, "owner"), log))
        {
            // The owner's first connection makes the schema.
        }

        using var connection = Server.SuperuserConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand(
            """
            CREATE TABLE public.audit (n bigserial PRIMARY KEY, app text, holder text);
            CREATE FUNCTION public.audit_write() RETURNS trigger LANGUAGE plpgsql SECURITY DEFINER SET search_path = pg_catalog AS $$
            BEGIN
                INSERT INTO public.audit (app, holder) VALUES (current_setting('application_name'), NEW.body->>'uniqueIdentifier');
                RETURN NEW;
            END $$;
            CREATE TRIGGER audit AFTER INSERT OR UPDATE ON kelvor.documents
                FOR EACH ROW WHEN (NEW.collection = 'users') EXECUTE FUNCTION public.audit_write();
            """, connection);
        command.ExecuteNonQuery();
    }

    private static string? Scalar(string database, string sql)
    {
        using var connection = Server.SuperuserConnection(database);
        connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        return command.ExecuteScalar()?.ToString();
    }

    private static void WaitFor(Func<bool> condition, string what, GameProcess watched)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Within {Patience.TotalSeconds} s {what}. Its output:\n{watched.Output}");
            Assert.False(watched.HasExited, $"The game stopped: {what}. Its output:\n{watched.Output}");
            Thread.Sleep(100);
        }
    }

    /// <summary>One headless game process that runs until stopped, its output collected as it comes.</summary>
    private sealed class GameProcess : IDisposable
    {
        private readonly Process process;
        private readonly StringBuilder output = new();
        private bool recorded;

        private GameProcess(Process process)
        {
            this.process = process;
        }

        public string Output
        {
            get
            {
                lock (output) return output.ToString();
            }
        }

        public bool HasExited => process.HasExited;

        public static GameProcess Start(Dictionary<string, string> environment, string deviceId, string dataFolder, params string[] extra)
        {
            var start = new ProcessStartInfo("dotnet")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
                WorkingDirectory = AppContext.BaseDirectory,
            };
            foreach (var (name, value) in environment) start.Environment[name] = value;
            start.Environment["PGAPPNAME"] = "kelvor-" + deviceId;
            foreach (var argument in (string[])[AppRunner.AppDll, "--headless", "--store", "postgres", "--frames", "100000000", "--verbose",
                         "--device-id", deviceId, "--data-dir", dataFolder, .. extra])
            {
                start.ArgumentList.Add(argument);
            }

            var game = new GameProcess(Process.Start(start) ?? throw new InvalidOperationException("The game didn't start."));
            game.process.OutputDataReceived += (_, e) => game.Append(e.Data);
            game.process.ErrorDataReceived += (_, e) => game.Append(e.Data);
            game.process.BeginOutputReadLine();
            game.process.BeginErrorReadLine();
            return game;
        }

        /// <summary>Freezes the process where it is, as a device whose lid was closed.</summary>
        public void Suspend() => Signal("-STOP");

        public void Resume() => Signal("-CONT");

        /// <summary>Ends the process and counts the errors it printed against the test.</summary>
        public void Stop()
        {
            if (!process.HasExited)
            {
                process.Kill();
                process.WaitForExit();
            }

            if (recorded) return;
            recorded = true;
            TestLog.RecordProgramErrors(Output);
        }

        public void Dispose()
        {
            if (!process.HasExited)
            {
                Signal("-CONT");
                process.Kill();
                process.WaitForExit();
            }

            process.Dispose();
        }

        private void Append(string? line)
        {
            if (line is null) return;
            lock (output) output.AppendLine(line);
        }

        private void Signal(string signal)
        {
            using var kill = Process.Start("kill", [signal, process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
            kill.WaitForExit();
        }
    }
}
