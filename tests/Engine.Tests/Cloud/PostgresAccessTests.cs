/*
 * Sets up players, guests and owners on a real PostgreSQL server, then tests their limits both
 * through DocumentStore and with plain SQL. Each test has its own database and temporary folder;
 * Open gives every named device a subfolder, where SignIn leaves that device's login file. Logins
 * reads that file back so that Connect can reach the server as the same player, past the store's
 * own code. A superuser connection serves to prepare states and to see what is really in the
 * tables.
 */
using System.Runtime.Versioning;
using Kelvor.Engine.Cloud;
using Kelvor.Engine.Cloud.Auth;
using Kelvor.Engine.Diagnostics;
using Kelvor.Engine.Postgres;
using Kelvor.Engine.Tests.Platform;
using Npgsql;
using static Kelvor.Engine.Tests.Cloud.Tree;

namespace Kelvor.Engine.Tests.Cloud;

/// <summary>
/// What the server itself enforces for the PostgreSQL store: each player's own login reaches only their documents and
/// reads the shared configs, whatever the client sends; the sign-in role may only make player logins; the login is
/// kept owner-only in the data folder; a device that lost the account writes nothing more into it; a schema the build
/// can't use is refused untouched.
/// </summary>
[SkipWhen(typeof(PostgresServer), nameof(PostgresServer.SkipReason))]
[UnsupportedOSPlatform("windows")]
public sealed class PostgresAccessTests : EngineTest, IDisposable
{
    /// <summary>
    /// A collection of shared documents: the owner's store can write it, and signed-in players can
    /// just read it.
    /// </summary>
    private const string Configs = "configurations/release/versions/1/data";

    private readonly TempFolder folder = new();
    /// <summary>
    /// The test framework builds a new instance for each test, so each starts from a database
    /// without a schema. The name also goes into the guest role's name, because roles are shared
    /// across the server.
    /// </summary>
    private readonly string database = PostgresServer.Shared.CreateDatabase("access");
    private readonly MemoryLogSink logged = new();

    public PostgresAccessTests()
    {
        // Attached before any store is opened, so that messages from connecting and signing in are
        // captured as well.
        Log.AddSink(logged);
    }

    public void Dispose() => folder.Dispose();

    private static PostgresServer Server => PostgresServer.Shared;

    [Fact]
    public async Task A_player_can_t_read_or_change_another_player_s_documents_nor_write_a_config()
    {
        using (var owner = Open("owner"))
        {
            // Opened with the same settings as a and b below; the difference is that this store
            // has not signed in. After signing in a store works as a player and loses the right to
            // write shared documents.
            Assert.True(owner.WritesSharedDocuments);
            await owner.Collection(Configs).Document("battleSettings").SetAsync(M(("battleSpeed", 1.5)));
        }

        using var a = Open("a");
        using var b = Open("b");
        var userA = await SignIn(a);
        var userB = await SignIn(b);
        Assert.NotEqual(userA, userB);
        Assert.False(a.WritesSharedDocuments);
        await a.Collection("users").Document(userA).SetAsync(M(("coins", 1)));
        await b.Collection("users").Document(userB).SetAsync(M(("coins", 2)));

        // B's document addressed through A's store, which the client side allows; the refusals
        // that follow have to come from the server.
        var theirs = a.Collection("users").Document(userB);
        var config = a.Collection(Configs).Document("battleSettings");
        // A document of another player looks missing instead of raising an error, so A can't even
        // learn that it exists.
        Assert.False((await theirs.GetSnapshotAsync()).Exists);
        Assert.Equal(1.5, (await config.GetSnapshotAsync()).ToDictionary()["battleSpeed"]);
        foreach (var write in new Func<Task>[]
                 {
                     () => theirs.SetAsync(M(("coins", 999))),
                     () => theirs.MergeAsync(M(("coins", 999))),
                     () => config.SetAsync(M(("battleSpeed", 99.0))),
                     () => config.MergeAsync(M(("battleSpeed", 99.0))),
                 })
        {
            var refused = await Assert.ThrowsAsync<PostgresException>(write);
            Assert.Equal(PostgresErrorCodes.InsufficientPrivilege, refused.SqlState);
        }

        // An update starts from an existing document, and B's is invisible to A, so this ends as
        // not found and not as a privilege error.
        await Assert.ThrowsAsync<DocumentNotFoundException>(() => theirs.UpdateAsync("coins", 999));
        // Deleting what can't be reached counts as deleting nothing, so both calls complete
        // without an error. That the documents survived is shown by the superuser's queries at the
        // end.
        await theirs.DeleteAsync();
        await config.DeleteAsync();

        // Straight to the server with A's own login, as a client that ignores the game's rules would.
        var login = Logins("a");
        using (var raw = Connect(login.Login, login.Password))
        {
            // The statement has no WHERE clause, yet it changes one row: A's own. B's document and
            // the config are in the same table and stay out of its reach.
            Assert.Equal(1, Execute(raw, "UPDATE kelvor.documents SET body = '{}'::jsonb"));
            // CASE shortens the long config path to "configs", which sorts before "users" and so
            // fixes the order of the two rows A may see.
            Assert.Equal(["configs:battleSettings", $"users:{userA}"],
                Rows(raw, "SELECT CASE WHEN collection = 'users' THEN 'users' ELSE 'configs' END || ':' || id FROM kelvor.documents ORDER BY 1"));
            // A tries to insert a document that names B's login as its player; the server must
            // refuse rows made out to somebody else.
            var forged = Assert.Throws<PostgresException>(() => Execute(raw,
                $"INSERT INTO kelvor.documents (collection, id, body, player) VALUES ('users', 'forged', '{{}}', '{Logins("b").Login}')"));
            Assert.Equal(PostgresErrorCodes.InsufficientPrivilege, forged.SqlState);
            // Making logins belongs to the sign-in role; a login that is already a player's may
            // not call it to make more.
            Assert.Equal(PostgresErrorCodes.InsufficientPrivilege,
                Assert.Throws<PostgresException>(() => Execute(raw, "SELECT kelvor.sign_up()")).SqlState);
        }

        // A superuser is not bound by the table's privileges or row rules, so these queries show
        // the true content after the attempts above.
        using var superuser = Server.SuperuserConnection(database);
        superuser.Open();
        Assert.Equal(["{\"coins\": 2}"], Rows(superuser, $"SELECT body::text FROM kelvor.documents WHERE id = '{userB}'"));
        Assert.Equal(["{\"battleSpeed\": 1.5}"], Rows(superuser, "SELECT body::text FROM kelvor.documents WHERE id = 'battleSettings'"));
    }

    [Fact]
    public async Task The_sign_in_role_may_only_make_player_logins_and_the_login_is_kept_owner_only()
    {
        using (Open("owner"))
        {
            // The owner's first connection makes the schema and its roles.
        }

        string signIn;
        using (var superuser = Server.SuperuserConnection(database))
        {
            superuser.Open();
            // The role's name is read from the database, not assumed. Single fails the test at
            // once if the entry is missing.
            signIn = Rows(superuser, "SELECT value FROM kelvor.meta WHERE key = 'signin_role'").Single();
            // The guest gets no rights of its own, just membership of the sign-in role, so
            // whatever it can do below comes from that role.
            Execute(superuser, $"CREATE ROLE \"guest_{database}\" LOGIN PASSWORD 'guest-secret' IN ROLE \"{signIn}\"");
        }

        using (var guest = Connect($"guest_{database}", "guest-secret"))
        {
            // No transaction is opened, so a refused statement leaves the connection usable for
            // the next one.
            foreach (var sql in new[]
                     {
                         "SELECT count(*) FROM kelvor.documents",
                         "SELECT count(*) FROM kelvor.meta",
                         "INSERT INTO kelvor.documents (collection, id, body) VALUES ('c', 'd', '{}')",
                     })
            {
                Assert.Equal(PostgresErrorCodes.InsufficientPrivilege, Assert.Throws<PostgresException>(() => Execute(guest, sql)).SqlState);
            }
        }

        var settings = Server.Settings(database, $"guest_{database}", "guest-secret");
        using var store = PostgresStore.Open(settings, folder.Combine("guest"), Log);
        // Unlike the owner's store, this one may not write shared documents even before it signs
        // in.
        Assert.False(store.WritesSharedDocuments);
        // The check must pass for a role that can't read the documents table; otherwise such a
        // store would look unusable before the first sign-in.
        Assert.Equal(DocumentStore.DependenciesReady, await store.CheckDependenciesAsync());
        var user = await SignIn(store);
        // Works although the guest role itself was refused an insert above: after signing in, the
        // store acts with the new player's login.
        await store.Collection("users").Document(user).SetAsync(M(("coins", 5)));
        Assert.Equal(5L, (await store.Collection("users").Document(user).GetSnapshotAsync()).ToDictionary()["coins"]);

        var file = folder.Combine("guest", PlayerLogins.FileName);
        // Read and write for the owner and nothing for group or others, which is mode 600.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        var login = Logins("guest");
        Assert.Equal(user, login.UserId);
        // Neither the player's generated password nor the guest's may turn up in any message
        // captured since the constructor.
        Assert.DoesNotContain(logged.Entries, entry => entry.Message.Contains(login.Password, StringComparison.Ordinal)
            || entry.Message.Contains("guest-secret", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_login_file_open_to_others_is_closed_and_one_that_can_t_be_read_is_kept_and_fails_the_sign_in()
    {
        string user;
        using (var store = Open("a"))
        {
            user = await SignIn(store);
        }

        var file = folder.Combine("a", PlayerLogins.FileName);
        // Opens the file to group and others, mode 644, while no store is using it.
        File.SetUnixFileMode(file, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        using (var store = Open("a"))
        {
            // The same user id shows that the existing login was read and used, not replaced by a
            // new account.
            Assert.Equal(user, await SignIn(store));
        }

        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(file));
        Assert.True(logged.Contains(LogLevel.Warning, "could be read by others"));

        File.WriteAllText(file, "{ not json");
        // Taken before the failing sign-in, so that a login made on the server in spite of the
        // error would show up in the comparison at the end.
        var logins = LoginsOfThisDatabase();
        using (var store = Open("a"))
        {
            // Opening the store still succeeds; it is the sign-in that reads the file and fails,
            // naming its path so that the player can find it.
            var error = await Assert.ThrowsAsync<InvalidDataException>(() => SignIn(store));
            Assert.Contains(file, error.Message, StringComparison.Ordinal);
        }

        // The damaged file may be the sole copy of the player's login. Overwriting it, or making a
        // fresh account beside it, would cut the player off from their documents.
        Assert.Equal("{ not json", File.ReadAllText(file));
        Assert.Equal(logins, LoginsOfThisDatabase());
    }

    [Fact]
    public async Task Once_another_device_took_the_account_over_the_first_one_writes_nothing_more_into_it()
    {
        using var first = Open("first");
        var user = await SignIn(first);
        var document = first.Collection("users").Document(user);
        await document.SetAsync(M(("uniqueIdentifier", "first"), ("coins", 1)));
        // From now on this store's writes to the document need its "uniqueIdentifier" field to say
        // "first".
        document.HoldWrites("uniqueIdentifier", "first");

        // The player takes their login to a second device.
        Directory.CreateDirectory(folder.Combine("second"));
        // The copied login file is what makes the second device the same player. Its folder must
        // exist before the copy, and the copy must be there before the sign-in, which would
        // otherwise make a new account.
        File.Copy(folder.Combine("first", PlayerLogins.FileName), folder.Combine("second", PlayerLogins.FileName));
        using var second = Open("second");
        Assert.Equal(user, await SignIn(second));
        var taken = second.Collection("users").Document(user);
        // The new device writes its name before it takes its own hold; in the reverse order the
        // hold would refuse this very write, as the field still says "first".
        await taken.UpdateAsync("uniqueIdentifier", "second");
        taken.HoldWrites("uniqueIdentifier", "second");

        // Both devices use the same login, so the server's privileges alone would let this
        // through; the hold on the stored field is what refuses it.
        await Assert.ThrowsAsync<DocumentTakenOverException>(() => document.MergeAsync(M(("coins", 100))));
        await Assert.ThrowsAsync<DocumentTakenOverException>(() => document.UpdateAsync("lastPingTime", DateTime.UtcNow));
        await taken.MergeAsync(M(("coins", 2)));
        // Neither the 100 coins nor a "lastPingTime" field may appear, while the second device's
        // own merge has landed.
        TreeAssert.Equal(M(("uniqueIdentifier", "second"), ("coins", 2)), (await taken.GetSnapshotAsync()).ToDictionary());
    }

    [Fact]
    public void A_database_the_build_can_t_use_is_refused_and_left_as_it_is()
    {
        using (Open("owner"))
        {
            // Made at version 1.
        }

        using (var superuser = Server.SuperuserConnection(database))
        {
            superuser.Open();
            // Raises the recorded version above the one the build has just written, so that the
            // database looks as if a later build had made it.
            Execute(superuser, "UPDATE kelvor.meta SET value = '2' WHERE key = 'schema_version'");
        }

        var newer = Assert.Throws<StoreUnavailableException>(() => Open("owner"));
        Assert.Contains("newer Kelvor", newer.Message, StringComparison.Ordinal);

        // A fresh database and a role that may not make the schema: told what to do instead.
        var empty = Server.CreateDatabase("empty");
        using (var superuser = Server.SuperuserConnection(empty))
        {
            superuser.Open();
            // The role can log in but is given no right to create a schema, and nobody has made
            // one in this database.
            Execute(superuser, $"CREATE ROLE \"plain_{empty}\" LOGIN PASSWORD 'plain-secret'");
        }

        var refused = Assert.Throws<StoreUnavailableException>(() =>
            PostgresStore.Open(Server.Settings(empty, $"plain_{empty}", "plain-secret"), folder.Combine("plain"), Log));
        Assert.Contains("may not create one", refused.Message, StringComparison.Ordinal);
        using var newerDatabase = Server.SuperuserConnection(database);
        // Refusing must not change anything: the version is still 2, neither lowered nor migrated,
        // and the second database still has no kelvor schema.
        Assert.Equal(["2"], Rows(newerDatabase, "SELECT value FROM kelvor.meta WHERE key = 'schema_version'"));
        using var emptyDatabase = Server.SuperuserConnection(empty);
        Assert.Empty(Rows(emptyDatabase, "SELECT nspname FROM pg_namespace WHERE nspname = 'kelvor'"));
    }

    /// <summary>
    /// The device name picks the data folder and nothing else. Opening the same name again finds
    /// the same login file, and a new name starts without one.
    /// </summary>
    private DocumentStore Open(string device) => PostgresStore.Open(Server.Settings(database), folder.Combine(device), Log);

    /// <summary>
    /// Task.Run starts the sign-in on a pool thread, so work it does before its first await doesn't
    /// run on the test's own context.
    /// </summary>
    private static async Task<string> SignIn(DocumentStore store) =>
        (await Task.Run(() => new AnonymousAuth(store).SignInAnonymouslyAsync())).UserId;

    /// <summary>
    /// Expects the login file to hold one entry, whose key is of no interest here. Single throws if
    /// the device has no login or several.
    /// </summary>
    private (string UserId, string Login, string Password) Logins(string device)
    {
        var text = File.ReadAllText(folder.Combine(device, PlayerLogins.FileName));
        var entry = System.Text.Json.Nodes.JsonNode.Parse(text)!.AsObject().Single().Value!;
        return ((string)entry["userId"]!, (string)entry["login"]!, (string)entry["password"]!);
    }

    /// <summary>
    /// Pooling is off so that disposing the connection ends the server session for that role. The
    /// caller owns the open connection and must dispose it.
    /// </summary>
    private NpgsqlConnection Connect(string user, string password)
    {
        var connection = new NpgsqlConnection(new NpgsqlConnectionStringBuilder
        {
            Host = "127.0.0.1",
            Port = Server.Port,
            Database = database,
            Username = user,
            Password = password,
            Pooling = false,
        }.ConnectionString);
        connection.Open();
        return connection;
    }

    /// <summary>
    /// Finds players through their membership of the role named in this database's meta table. The
    /// result is sorted, so lists taken at two moments can be compared directly.
    /// </summary>
    private List<string> LoginsOfThisDatabase()
    {
        using var superuser = Server.SuperuserConnection(database);
        superuser.Open();
        // Roles belong to the whole server, which the other tests share: only this database's players count.
        return Rows(superuser,
            "SELECT r.rolname FROM pg_roles r JOIN pg_auth_members m ON m.member = r.oid JOIN pg_roles g ON g.oid = m.roleid " +
            "WHERE g.rolname = (SELECT value FROM kelvor.meta WHERE key = 'players_role') ORDER BY 1");
    }

    /// <summary>
    /// Returns the number of affected rows for an INSERT, UPDATE or DELETE, which the test of A's
    /// unfiltered update relies on; callers that create roles ignore the result.
    /// </summary>
    private static int Execute(NpgsqlConnection connection, string sql)
    {
        using var command = new NpgsqlCommand(sql, connection);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Opens the connection if the caller hasn't. Reads the first column as text, so a query must
    /// cast other types, as in body::text, and must not return null there.
    /// </summary>
    private static List<string> Rows(NpgsqlConnection connection, string sql)
    {
        if (connection.State != System.Data.ConnectionState.Open) connection.Open();
        using var command = new NpgsqlCommand(sql, connection);
        using var reader = command.ExecuteReader();
        var rows = new List<string>();
        while (reader.Read()) rows.Add(reader.GetString(0));
        return rows;
    }
}
