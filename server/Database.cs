/*
 * Guards, opens and sets up the SQLite file behind the server, and holds the small command helpers
 * the endpoints share. The constructor checks the folder and files and tightens their rights
 * before it builds the connection string, so a refused path never yields a usable object.
 * CreateSchema must run before the tables are used; it can be repeated on an existing database and
 * ends by rebuilding an old accounts table if it finds one. Open gives each caller its own
 * connection, and Exec and Scalar both build their statements through Command.
 */
using Microsoft.Data.Sqlite;

namespace Vellora.Server;

/// <summary>Opens connections to the server's SQLite file and creates the schema on first start.</summary>
internal sealed class Database
{
    readonly string _connectionString;

    public Database(string path)
    {
        string full = Path.GetFullPath(path);
        string folder = Path.GetDirectoryName(full)!;
        OwnerOnly.CreateFolder(folder);
        // a database someone else planted, or a folder where someone else could plant one, would hand them every player's data
        if (OwnerOnly.DistrustFolder(folder) is { } folderWhy)
            throw new InvalidOperationException($"The database folder {folder} is refused: {folderWhy}. Give it to the server's user with owner-only rights (chmod 700).");
        // SQLite keeps these companions beside the main file. They can hold player data too, and
        // the write-ahead log may hold commits not yet in the main file, so they get the same
        // checks.
        var files = new[] { full, full + "-wal", full + "-shm", full + "-journal" };
        // Has to come before CreateFile, so that a file already lying there is judged before it is
        // used.
        foreach (var file in files)
            if (OwnerOnly.DistrustOwnFile(file) is { } why)
                throw new InvalidOperationException($"The database file {file} is refused: {why}. Move it away to start with a new database, or give it to the server's user.");
        // SQLite gives its journal files the rights of the database file, so an owner-only file keeps them owner-only too
        OwnerOnly.CreateFile(full);
        foreach (var file in files)
            if (!OwnerOnly.Tighten(file))
                throw new InvalidOperationException($"The database file {file} is refused: other users can read it and its rights cannot be changed.");
        // ForeignKeys matters for the schema: SQLite enforces references per connection, and
        // without it ON DELETE CASCADE would do nothing. With Pooling, disposing a connection
        // returns it to the pool for a later Open.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Cache = SqliteCacheMode.Private,
            Pooling = true,
            DefaultTimeout = 30,
            ForeignKeys = true,
        }.ToString();
    }

    public SqliteConnection Open()
    {
        var c = new SqliteConnection(_connectionString);
        c.Open();
        // let SQLite wait for the write lock in short steps rather than failing into the provider's long retry sleeps
        using (var cmd = c.CreateCommand()) { cmd.CommandText = "PRAGMA busy_timeout=5000; PRAGMA synchronous=NORMAL;"; cmd.ExecuteNonQuery(); }
        return c;
    }

    public void CreateSchema()
    {
        using var c = Open();
        // The mode is stored in the file, so later connections find it set. It lets readers go on
        // while one connection writes, and it cannot be changed inside a transaction.
        Exec(c, "PRAGMA journal_mode=WAL;");
        // IF NOT EXISTS leaves an existing table as it is, so a changed column or constraint here
        // does not reach old databases without its own step. Some primary keys carry logic:
        // (player_id, key) in cloud_data is the conflict target of CloudEndpoints.Put, and
        // (player_id, code) in redeemed_coupons stops a second redemption.
        Exec(c, """
            CREATE TABLE IF NOT EXISTS players (
                id TEXT PRIMARY KEY,
                created_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS sessions (
                token_hash TEXT PRIMARY KEY,
                player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                created_at INTEGER NOT NULL,
                expires_at INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS sessions_player ON sessions(player_id);
            CREATE INDEX IF NOT EXISTS sessions_expiry ON sessions(expires_at);
            CREATE TABLE IF NOT EXISTS idp_accounts (
                id TEXT PRIMARY KEY,
                name TEXT NOT NULL,
                secret_hash TEXT NOT NULL,
                created_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS idp_links (
                subject TEXT PRIMARY KEY,
                player_id TEXT NOT NULL UNIQUE REFERENCES players(id) ON DELETE CASCADE
            );
            CREATE TABLE IF NOT EXISTS used_id_tokens (
                jti TEXT PRIMARY KEY,
                expires_at INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS cloud_data (
                player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                key TEXT NOT NULL,
                value TEXT NOT NULL,
                seq INTEGER NOT NULL DEFAULT 0,
                updated_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, key)
            );
            CREATE TABLE IF NOT EXISTS copy_counters (
                player_id TEXT PRIMARY KEY REFERENCES players(id) ON DELETE CASCADE,
                last INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS coupons (
                code TEXT PRIMARY KEY,
                reward_id TEXT NOT NULL
            );
            CREATE TABLE IF NOT EXISTS redeemed_coupons (
                player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                code TEXT NOT NULL,
                redeemed_at INTEGER NOT NULL,
                PRIMARY KEY (player_id, code)
            );
            CREATE TABLE IF NOT EXISTS lockouts (
                player_id TEXT NOT NULL REFERENCES players(id) ON DELETE CASCADE,
                kind TEXT NOT NULL,
                streak INTEGER NOT NULL,
                locked_until INTEGER NOT NULL,
                PRIMARY KEY (player_id, kind)
            );
            CREATE TABLE IF NOT EXISTS gift_log (
                id INTEGER PRIMARY KEY AUTOINCREMENT,
                sender_id TEXT NOT NULL,
                receiver_id TEXT NOT NULL,
                sent_at INTEGER NOT NULL
            );
            CREATE INDEX IF NOT EXISTS gift_log_pair ON gift_log(sender_id, receiver_id, sent_at);
            CREATE TABLE IF NOT EXISTS remote_config (
                environment TEXT NOT NULL,
                key TEXT NOT NULL,
                value_json TEXT NOT NULL,
                PRIMARY KEY (environment, key)
            );
            """);
        DropUniqueAccountNames(c);
    }

    /// <summary>Account names were once unique server-wide, so a name could be taken from another device; they are only labels now.</summary>
    static void DropUniqueAccountNames(SqliteConnection c)
    {
        // Reads the table's own CREATE text. The rebuilt table's text has no UNIQUE in it, so the
        // next start returns here.
        if (Scalar(c, "SELECT sql FROM sqlite_master WHERE type = 'table' AND name = 'idp_accounts'") is not string sql
            || !sql.Contains("UNIQUE", StringComparison.OrdinalIgnoreCase)) return;
        // SQLite rolls back schema changes too. Without the transaction, a failure between DROP
        // and RENAME would leave no idp_accounts table, and the leftover copy would make the next
        // CREATE fail.
        using var tx = c.BeginTransaction();
        // SQLite cannot drop a UNIQUE column constraint in place, so the rows are copied to a new
        // table with their ids unchanged. No table in the schema references idp_accounts, so the
        // DROP cascades to nothing.
        Exec(c, """
            CREATE TABLE idp_accounts_new (id TEXT PRIMARY KEY, name TEXT NOT NULL, secret_hash TEXT NOT NULL, created_at INTEGER NOT NULL);
            INSERT INTO idp_accounts_new(id, name, secret_hash, created_at) SELECT id, name, secret_hash, created_at FROM idp_accounts;
            DROP TABLE idp_accounts;
            ALTER TABLE idp_accounts_new RENAME TO idp_accounts;
            """);
        tx.Commit();
    }

    public static void Exec(SqliteConnection c, string sql, params (string name, object? value)[] args)
    {
        using var cmd = Command(c, sql, args);
        cmd.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller disposes the command. CreateCommand attaches the connection's open transaction,
    /// so callers need not pass one. Values go in as parameters, and null becomes DBNull because
    /// the provider rejects a parameter whose value is a plain null.
    /// </summary>
    public static SqliteCommand Command(SqliteConnection c, string sql, params (string name, object? value)[] args)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in args) cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        return cmd;
    }

    /// <summary>
    /// Gives the first column of the first row. No row and a stored NULL both come back as null, so
    /// callers cannot tell them apart; integers arrive as long, which is why callers cast to long
    /// and not int.
    /// </summary>
    public static object? Scalar(SqliteConnection c, string sql, params (string name, object? value)[] args)
    {
        using var cmd = Command(c, sql, args);
        var r = cmd.ExecuteScalar();
        return r is DBNull ? null : r;
    }
}
