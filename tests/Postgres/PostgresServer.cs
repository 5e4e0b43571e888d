using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Kelvor.Engine.Postgres;
using Npgsql;

namespace Kelvor.Tests;

/// <summary>
/// A throw-away PostgreSQL cluster for the tests: made with initdb in a temporary folder, started on a free local port
/// (TCP on 127.0.0.1 only, passwords checked), stopped and removed when disposed or when the test process ends. The
/// server refuses to run as root, so under root it runs as the unprivileged "postgres" user (or "nobody"). The
/// binaries are found on PATH or in /usr/lib/postgresql/&lt;version&gt;/bin. The game's store is owned by
/// <see cref="Owner"/>, a role with CREATEROLE and CREATEDB that is not a superuser, as a real deployment would have it;
/// each test takes a database of its own (<see cref="CreateDatabase"/>). A cluster not disposed by its test goes once
/// the assembly's tests have run.
/// </summary>
public sealed class PostgresServer : IDisposable
{
    /// <summary>Set (to anything) by CI: a server that can't be started fails the tests that need one instead of skipping them.</summary>
    public const string RequiredVariable = "KELVOR_REQUIRE_POSTGRES";

    public const string Owner = "kelvor_owner";

    private const string Superuser = "kelvor_admin";

    private static readonly Lazy<PostgresServer> SharedServer = new(() => Start(), LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly string binaries;
    private readonly string folder;
    private readonly string? runAs;
    private readonly string superuserPassword;
    private int disposed;

    private PostgresServer(string binaries, string folder, string? runAs, int port, string superuserPassword, string ownerPassword)
    {
        this.binaries = binaries;
        this.folder = folder;
        this.runAs = runAs;
        this.superuserPassword = superuserPassword;
        Port = port;
        OwnerPassword = ownerPassword;
        AssemblyCleanup.Register(Dispose);
    }

    public int Port { get; }

    public string OwnerPassword { get; }

    /// <summary>Why the tests that need a server are skipped: null when one can be started, or when CI requires one.</summary>
    public static string? SkipReason { get; } = FindSkipReason();

    /// <summary>The cluster the test process shares, started on first use.</summary>
    public static PostgresServer Shared => SharedServer.Value;

    /// <summary>A cluster of its own (a test that stops its server).</summary>
    public static PostgresServer Start()
    {
        var binaries = FindBinaries() ?? throw new InvalidOperationException(
            "No PostgreSQL server can be started: initdb and pg_ctl are neither on PATH nor in /usr/lib/postgresql/<version>/bin.");
        var runAs = System.Environment.UserName == "root" ? UnprivilegedUser() : null;
        var folder = Directory.CreateTempSubdirectory("kelvor-pg-").FullName;
        var superuserPassword = Secret();
        var ownerPassword = Secret();
        try
        {
            File.WriteAllText(Path.Combine(folder, "pwfile"), superuserPassword);
            if (runAs is not null) Run("chown", ["-R", runAs, folder]);
            var data = Path.Combine(folder, "data");
            Exec(binaries, runAs, "initdb", ["-D", data, "-U", Superuser, "--pwfile", Path.Combine(folder, "pwfile"), "-A", "scram-sha-256", "-E", "UTF8", "--no-sync"]);
            File.Delete(Path.Combine(folder, "pwfile"));
            var port = FreePort();
            var options = $"-p {port.ToString(CultureInfo.InvariantCulture)} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200";
            Exec(binaries, runAs, "pg_ctl", ["-D", data, "-l", Path.Combine(folder, "server.log"), "-o", options, "-w", "-t", "60", "start"]);
            var server = new PostgresServer(binaries, folder, runAs, port, superuserPassword, ownerPassword);
            using var connection = server.SuperuserConnection("postgres");
            connection.Open();
            using var command = new NpgsqlCommand(
                $"CREATE ROLE {Owner} LOGIN CREATEROLE CREATEDB PASSWORD '{ownerPassword}'", connection);
            command.ExecuteNonQuery();
            return server;
        }
        catch
        {
            Remove(binaries, runAs, folder);
            throw;
        }
    }

    /// <summary>A new database owned by <see cref="Owner"/>, named by the caller's prefix and a random part.</summary>
    public string CreateDatabase(string prefix = "t")
    {
        var name = $"{prefix}_{Guid.NewGuid():N}"[..Math.Min(prefix.Length + 33, 63)].ToLowerInvariant();
        using var connection = SuperuserConnection("postgres");
        connection.Open();
        using var command = new NpgsqlCommand($"CREATE DATABASE \"{name}\" OWNER {Owner}", connection);
        command.ExecuteNonQuery();
        return name;
    }

    /// <summary>The libpq variables of a game that connects to <paramref name="database"/> as <paramref name="user"/>.</summary>
    public Dictionary<string, string> Environment(string database, string user = Owner, string? password = null) => new()
    {
        ["PGHOST"] = "127.0.0.1",
        ["PGPORT"] = Port.ToString(CultureInfo.InvariantCulture),
        ["PGDATABASE"] = database,
        ["PGUSER"] = user,
        ["PGPASSWORD"] = password ?? (user == Owner ? OwnerPassword : ""),
    };

    /// <summary>The store's settings for <paramref name="database"/> as <paramref name="user"/>.</summary>
    public PostgresSettings Settings(string database, string user = Owner, string? password = null)
    {
        var variables = Environment(database, user, password);
        return PostgresSettings.From(name => variables.GetValueOrDefault(name));
    }

    /// <summary>A connection as the cluster's superuser (to look behind the game's back or to make roles).</summary>
    public NpgsqlConnection SuperuserConnection(string database) => new(new NpgsqlConnectionStringBuilder
    {
        Host = "127.0.0.1",
        Port = Port,
        Database = database,
        Username = Superuser,
        Password = superuserPassword,
        Pooling = false,
    }.ConnectionString);

    /// <summary>Stops the server at once (as a crash or a pulled cable would), keeping its data.</summary>
    public void Stop() => Exec(binaries, runAs, "pg_ctl", ["-D", Path.Combine(folder, "data"), "-m", "immediate", "-w", "stop"]);

    /// <summary>Starts the stopped server again on the same port.</summary>
    public void Restart()
    {
        var options = $"-p {Port.ToString(CultureInfo.InvariantCulture)} -k {folder} -c listen_addresses=127.0.0.1 -c fsync=off -c max_connections=200";
        Exec(binaries, runAs, "pg_ctl", ["-D", Path.Combine(folder, "data"), "-l", Path.Combine(folder, "server.log"), "-o", options, "-w", "-t", "60", "start"]);
    }

    public void Dispose()
    {
        if (Interlocked.Exchange(ref disposed, 1) != 0) return;
        Remove(binaries, runAs, folder);
    }

    private static void Remove(string binaries, string? runAs, string folder)
    {
        var data = Path.Combine(folder, "data");
        if (File.Exists(Path.Combine(data, "postmaster.pid")))
        {
            try
            {
                Exec(binaries, runAs, "pg_ctl", ["-D", data, "-m", "immediate", "-w", "stop"]);
            }
            catch (InvalidOperationException)
            {
                // Already stopped.
            }
        }

        // The server's last processes may still be closing their files for a moment after it has stopped.
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(folder, recursive: true);
                return;
            }
            catch (IOException) when (attempt < 50)
            {
                Thread.Sleep(100);
            }
        }
    }

    private static string? FindSkipReason()
    {
        if (System.Environment.GetEnvironmentVariable(RequiredVariable) is { Length: > 0 }) return null;
        return FindBinaries() is null
            ? "No PostgreSQL server can be started: initdb and pg_ctl are neither on PATH nor in /usr/lib/postgresql/<version>/bin " +
              "(install the postgresql package; .ci/run does)."
            : null;
    }

    private static string? FindBinaries()
    {
        var path = System.Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var directory in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(directory, "initdb")) && File.Exists(Path.Combine(directory, "pg_ctl"))) return directory;
        }

        const string packaged = "/usr/lib/postgresql";
        if (!Directory.Exists(packaged)) return null;
        return Directory.GetDirectories(packaged)
            .Select(version => Path.Combine(version, "bin"))
            .Where(bin => File.Exists(Path.Combine(bin, "initdb")) && File.Exists(Path.Combine(bin, "pg_ctl")))
            .OrderByDescending(bin => int.TryParse(Path.GetFileName(Path.GetDirectoryName(bin)), out var version) ? version : 0)
            .FirstOrDefault();
    }

    private static string UnprivilegedUser()
    {
        foreach (var user in new[] { "postgres", "nobody" })
        {
            if (Run("id", ["-u", user], check: false) == 0) return user;
        }

        throw new InvalidOperationException("The server can't run as root, and there is neither a 'postgres' nor a 'nobody' user to run it as.");
    }

    private static void Exec(string binaries, string? runAs, string program, string[] arguments)
    {
        var executable = Path.Combine(binaries, program);
        if (runAs is null) Run(executable, arguments);
        else Run("runuser", ["-u", runAs, "--", executable, .. arguments]);
    }

    private static int Run(string program, string[] arguments, bool check = true)
    {
        var start = new ProcessStartInfo(program)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} didn't start.");
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        process.WaitForExit();
        if (check && process.ExitCode != 0)
        {
            throw new InvalidOperationException(
                $"{program} {string.Join(' ', arguments)} exited with {process.ExitCode}: {errors.Result}{output.Result}");
        }

        return process.ExitCode;
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static string Secret() => RandomNumberGenerator.GetHexString(32, lowercase: true);
}
