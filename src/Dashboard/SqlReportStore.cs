/*
 * Runs the SQL for reports, class groups, leaders and protection keys, and turns rows back into
 * records. Most reads go through Reports, Groups or Leaders, which open a connection, build the
 * statement with Command and map columns by position. Inserts that must not duplicate use ON
 * CONFLICT with RETURNING id: no row back means a clash, which Add answers with the stored id, and
 * TryAddGroup and AddLeader with a failure result. A derived store calls Migrate from its
 * constructor, and Migrate calls the overridden Open, so the connection settings must be in place
 * before that.
 */
using System.Data.Common;

namespace RoboTrail.Dashboard;

/// <summary>
/// The store's statements, the same for SQLite and PostgreSQL, so both answer alike; the two stores add how
/// to connect, how times are kept and how instances keep out of each other's way. Every value goes in as a
/// parameter; each call opens its own pooled connection, so requests on several threads never share one.
/// </summary>
public abstract class SqlReportStore : IReportStore
{
    /// <summary>
    /// Reports reads these by index, from id at 0 to stars at 9, so a change of order or a new
    /// column must be matched there. The report_key column is left out because StoredReport doesn't
    /// carry it.
    /// </summary>
    private const string ReportColumns = "id, account, game, type, value, total, received, group_id, child, stars";
    /// <summary>
    /// Groups reads these by index, 0 to 5. The page_key_hash column is only ever searched by, so
    /// it never reaches a Group.
    /// </summary>
    private const string GroupColumns = "id, name, join_code, group_key, leader_id, created";

    /// <summary>
    /// Stays 0 until Migrate has committed, then holds the highest version recorded in the
    /// database, which can be above the version asked for if the database was already newer.
    /// </summary>
    public int SchemaVersion { get; private set; }

    /// <summary>
    /// Adding is idempotent by report key: if a key is already stored as id 7, sending it again
    /// returns 7 and drops the new values. The insert and the fallback lookup share one Writing
    /// call, so a store that queues its writers runs both in the same turn.
    /// </summary>
    public long Add(ReportForm report, DateTimeOffset received, long? groupId = null) => Writing(() =>
    {
        using var connection = Open();
        using var insert = Command(connection, $"""
            INSERT INTO reports (account, game, type, value, total, received, report_key, group_id, child, stars)
            VALUES (@account, @game, @type, @value, @total, @received, @key, @group, @child, @stars)
            ON CONFLICT (report_key) DO NOTHING
            RETURNING id
            """,
            ("@account", report.Account), ("@game", report.Game), ("@type", report.Type), ("@value", report.Value),
            ("@total", report.Total), ("@received", Time(received)), ("@key", report.ReportKey), ("@group", groupId),
            ("@child", report.Child), ("@stars", report.Stars));
        var id = insert.ExecuteScalar();
        // DO NOTHING returns no row on a clash, so a null scalar here means the key was already
        // stored.
        if (id is not null and not DBNull) return Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture);
        using var existing = Command(connection, "SELECT id FROM reports WHERE report_key = @key", ("@key", report.ReportKey));
        return Convert.ToInt64(existing.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    });

    /// <summary>
    /// Leaves out reports that belong to a group, even when account, game and type match; InGroup
    /// reads those.
    /// </summary>
    public IReadOnlyList<StoredReport> Find(string account, string game, string type) =>
        Reports($"SELECT {ReportColumns} FROM reports WHERE account = @account AND game = @game AND type = @type AND group_id IS NULL ORDER BY id",
            ("@account", account), ("@game", game), ("@type", type));

    public IReadOnlyList<StoredReport> All() => Reports($"SELECT {ReportColumns} FROM reports ORDER BY id");

    public IReadOnlyList<StoredReport> Ungrouped() => Reports($"SELECT {ReportColumns} FROM reports WHERE group_id IS NULL ORDER BY id");

    public IReadOnlyList<StoredReport> InGroup(long groupId) =>
        Reports($"SELECT {ReportColumns} FROM reports WHERE group_id = @group ORDER BY id", ("@group", groupId));

    /// <summary>
    /// The conflict clause names no column, so a clash on any unique value gives false without
    /// saying which one. The group is then null despite its non-nullable type, so callers must
    /// check the result first.
    /// </summary>
    public bool TryAddGroup(string name, string joinCode, string groupKey, string pageKeyHash, long? leaderId, DateTimeOffset created, out Group group)
    {
        using var connection = Open();
        using var insert = Command(connection, """
            INSERT INTO class_groups (name, join_code, group_key, page_key_hash, leader_id, created)
            VALUES (@name, @code, @key, @page, @leader, @created)
            ON CONFLICT DO NOTHING
            RETURNING id
            """,
            ("@name", name), ("@code", joinCode), ("@key", groupKey), ("@page", pageKeyHash), ("@leader", leaderId), ("@created", Time(created)));
        var id = insert.ExecuteScalar();
        // Reads the row back over a second connection, which can see it because the insert ran
        // outside any explicit transaction. The group therefore holds the creation time as the
        // store kept it.
        group = id is null or DBNull ? null! : GroupById(Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture))!;
        return group != null;
    }

    public Group? GroupById(long id) => Groups($"SELECT {GroupColumns} FROM class_groups WHERE id = @v", ("@v", id)).FirstOrDefault();

    public Group? GroupByJoinCode(string joinCode) => Groups($"SELECT {GroupColumns} FROM class_groups WHERE join_code = @v", ("@v", joinCode)).FirstOrDefault();

    public Group? GroupByKey(string groupKey) => Groups($"SELECT {GroupColumns} FROM class_groups WHERE group_key = @v", ("@v", groupKey)).FirstOrDefault();

    /// <summary>
    /// Matches the stored hash by plain equality, so the caller must hash the page key exactly as
    /// was done for TryAddGroup.
    /// </summary>
    public Group? GroupByPageKeyHash(string pageKeyHash) =>
        Groups($"SELECT {GroupColumns} FROM class_groups WHERE page_key_hash = @v", ("@v", pageKeyHash)).FirstOrDefault();

    /// <summary>
    /// Highest id first, unlike the report lists. Groups stored without a leader match no id here,
    /// as SQL NULL equals nothing.
    /// </summary>
    public IReadOnlyList<Group> GroupsOf(long leaderId) =>
        Groups($"SELECT {GroupColumns} FROM class_groups WHERE leader_id = @v ORDER BY id DESC", ("@v", leaderId));

    /// <summary>
    /// Returns null when the insert clashes with an existing leader. Otherwise the result is built
    /// from the arguments and the new id, with no second read.
    /// </summary>
    public Leader? AddLeader(string name, string passwordHash)
    {
        using var connection = Open();
        using var insert = Command(connection, "INSERT INTO leaders (name, password_hash) VALUES (@name, @hash) ON CONFLICT DO NOTHING RETURNING id",
            ("@name", name), ("@hash", passwordHash));
        var id = insert.ExecuteScalar();
        return id is null or DBNull ? null : new Leader(Convert.ToInt64(id, System.Globalization.CultureInfo.InvariantCulture), name, passwordHash);
    }

    public Leader? LeaderByName(string name) => Leaders("SELECT id, name, password_hash FROM leaders WHERE name = @v", ("@v", name));

    public Leader? LeaderById(long id) => Leaders("SELECT id, name, password_hash FROM leaders WHERE id = @v", ("@v", id));

    /// <summary>
    /// An unknown id updates no row and raises no error, so the caller isn't told.
    /// </summary>
    public void SetPasswordHash(long leaderId, string passwordHash)
    {
        using var connection = Open();
        using var update = Command(connection, "UPDATE leaders SET password_hash = @hash WHERE id = @id", ("@hash", passwordHash), ("@id", leaderId));
        update.ExecuteNonQuery();
    }

    public IReadOnlyList<string> ProtectionKeys()
    {
        using var connection = Open();
        using var query = Command(connection, "SELECT xml FROM protection_keys ORDER BY name");
        using var reader = query.ExecuteReader();
        var keys = new List<string>();
        while (reader.Read()) keys.Add(reader.GetString(0));
        return keys;
    }

    /// <summary>
    /// Storing under an existing name replaces its XML, where the other inserts keep the old row.
    /// </summary>
    public void AddProtectionKey(string name, string xml)
    {
        using var connection = Open();
        using var insert = Command(connection, "INSERT INTO protection_keys (name, xml) VALUES (@name, @xml) ON CONFLICT (name) DO UPDATE SET xml = excluded.xml",
            ("@name", name), ("@xml", xml));
        insert.ExecuteNonQuery();
    }

    public abstract void Exclusive(Action action);

    /// <summary>
    /// Nothing is held open between calls here, so there is only the finalizer to suppress; a store
    /// with resources of its own overrides this.
    /// </summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>Brings the schema to <paramref name="upTo"/> (the latest by default); the stores call it when they are made.</summary>
    protected void Migrate(int upTo)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // Must come before the version is read: two instances that both read version 3 would
        // otherwise both try to apply step 4.
        LockForMigration(connection, transaction);
        Execute(connection, transaction, "CREATE TABLE IF NOT EXISTS schema_versions (version INTEGER PRIMARY KEY, applied TEXT NOT NULL)");
        // COALESCE turns the empty table of a new database into version 0, so every step numbered
        // from 1 up qualifies.
        using var read = Command(connection, "SELECT COALESCE(MAX(version), 0) FROM schema_versions");
        read.Transaction = transaction;
        var version = Convert.ToInt32(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        // At version 2 with upTo 4, steps 3 and 4 run. The filter is evaluated lazily and sees
        // version change inside the loop, so the steps must be listed in ascending order: in the
        // order 1, 3, 2, step 2 would be skipped.
        foreach (var step in StoreMigrations.Steps.Where(s => s.Version > version && s.Version <= upTo))
        {
            // The step can ask whether a column exists; the check runs in this transaction, so it
            // also sees columns added by earlier steps.
            Execute(connection, transaction, step.For(IsPostgres, (table, column) => HasColumn(connection, transaction, table, column)));
            using var record = Command(connection, "INSERT INTO schema_versions (version, applied) VALUES (@v, @at)",
                ("@v", step.Version), ("@at", DateTimeOffset.UtcNow.ToString("O", System.Globalization.CultureInfo.InvariantCulture)));
            record.Transaction = transaction;
            record.ExecuteNonQuery();
            version = step.Version;
        }
        // Schema changes and their version rows commit together. If a step throws, disposing the
        // transaction rolls everything back and SchemaVersion keeps its old value.
        transaction.Commit();
        SchemaVersion = version;
    }

    protected abstract bool IsPostgres { get; }

    /// <summary>
    /// A missing table counts zero columns and so gives false, the same as a missing column.
    /// </summary>
    private bool HasColumn(DbConnection connection, DbTransaction transaction, string table, string column)
    {
        using var query = Command(connection, IsPostgres
                ? "SELECT count(*) FROM information_schema.columns WHERE table_schema = current_schema() AND table_name = @table AND column_name = @column"
                : "SELECT count(*) FROM pragma_table_info(@table) WHERE name = @column",
            ("@table", table), ("@column", column));
        query.Transaction = transaction;
        return Convert.ToInt64(query.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) > 0;
    }

    /// <summary>Runs a report's write; a store whose writers wait for each other queues them here.</summary>
    protected virtual T Writing<T>(Func<T> write) => write();

    /// <summary>
    /// Returns a connection that is already open; the caller owns it and disposes it.
    /// </summary>
    protected abstract DbConnection Open();

    /// <summary>Keeps other instances from migrating at the same time, inside the migration's transaction.</summary>
    protected abstract void LockForMigration(DbConnection connection, DbTransaction transaction);

    /// <summary>A time as the store's column takes it.</summary>
    protected abstract object Time(DateTimeOffset time);

    /// <summary>A time column read back.</summary>
    protected abstract DateTimeOffset ReadTime(DbDataReader reader, int column);

    protected static void Execute(DbConnection connection, DbTransaction? transaction, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller disposes the command and, inside a transaction, must set its Transaction, as
    /// Migrate and HasColumn do.
    /// </summary>
    private static DbCommand Command(DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // Binds only parameters whose name appears in the statement, so a list may hold more
            // than one statement uses.
            if (!sql.Contains(name, StringComparison.Ordinal)) continue;
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            // ADO.NET needs DBNull to write SQL NULL. A report added without a group thus gets a
            // NULL group_id, which Find and Ungrouped look for.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }

    /// <summary>
    /// Reads all rows into a list before the connection closes, so the result outlives it; no match
    /// gives an empty list.
    /// </summary>
    private IReadOnlyList<StoredReport> Reports(string sql, params (string, object?)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        var reports = new List<StoredReport>();
        while (reader.Read())
        {
            // Group, child and stars may be NULL, and the typed getters throw on NULL, hence the
            // checks on 7 to 9.
            reports.Add(new StoredReport(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.GetDouble(4), reader.GetDouble(5), ReadTime(reader, 6),
                reader.IsDBNull(7) ? null : reader.GetInt64(7), reader.IsDBNull(8) ? null : reader.GetString(8),
                reader.IsDBNull(9) ? null : reader.GetInt32(9)));
        }
        return reports;
    }

    private List<Group> Groups(string sql, params (string, object?)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        var groups = new List<Group>();
        while (reader.Read())
        {
            groups.Add(new Group(reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetString(3),
                reader.IsDBNull(4) ? null : reader.GetInt64(4), ReadTime(reader, 5)));
        }
        return groups;
    }

    /// <summary>
    /// Takes the first row only, or null when there is none; the statement must select id, name and
    /// password_hash in that order.
    /// </summary>
    private Leader? Leaders(string sql, params (string, object?)[] parameters)
    {
        using var connection = Open();
        using var command = Command(connection, sql, parameters);
        using var reader = command.ExecuteReader();
        return reader.Read() ? new Leader(reader.GetInt64(0), reader.GetString(1), reader.GetString(2)) : null;
    }
}
