using Pellam.Engine;

namespace Pellam.Sqlite;

/// <summary>
/// The game's configuration database: one read-only connection, for one thread at a time. A read that SQLite breaks
/// off raises, though SQLite does not notice all damage. None may start inside a row's constructor or setter.
/// </summary>
public static partial class DataBaseForEditor
{
#pragma warning disable CA2211 // Games run statements of their own on it.
    /// <summary>The shared connection; null while there is none.</summary>
    public static SQLiteConnection? _connection;
#pragma warning restore CA2211

    /// <summary>Opens the database, unless one is open, and gives true. A wrong key shows at the first read.</summary>
    /// <param name="dbPath">The database file.</param>
    /// <param name="password">Its key; null or empty for a plain file.</param>
    /// <exception cref="SQLiteException">The file cannot be opened.</exception>
    public static bool Connect(string dbPath, string? password)
    {
        if (_connection is not null)
        {
            Log.Info("dataBase has connected, needn't connect again");
            return true;
        }

        Log.Info("Final db PATH: " + dbPath);
        _connection = new SQLiteConnection(password, dbPath, SQLiteOpenFlags.ReadOnly, storeDateTimeAsTicks: false);
        return true;
    }

    /// <summary>Closes the database, if one is open.</summary>
    public static void Close()
    {
        Log.Info("db close connection");
        _connection?.Close();
        _connection = null;
    }

    /// <summary>
    /// Gives the rows of the table that is named like the type. Each column goes to the writable property of exactly
    /// its name, if there is one; NULL sets that property to its type's default.
    /// </summary>
    /// <exception cref="InvalidOperationException">No database is open.</exception>
    /// <exception cref="SQLiteException">No such table or a wrong key ("sql error"), or the read broke off.</exception>
    /// <exception cref="NotSupportedException">A column has a value for a property of an unreadable type.</exception>
    public static List<TValue> TableAsList<TValue>()
        where TValue : new() => Query<TValue>(SelectAll(typeof(TValue).Name));

    /// <summary>Gives the rows of <see cref="TableAsList"/> by key. The function may read the database.</summary>
    /// <exception cref="ArgumentException">The function is null, or gives null or the same key twice.</exception>
    public static Dictionary<TKey, TValue> TableAsDictionary<TKey, TValue>(Func<TValue, TKey> func)
        where TKey : notnull
        where TValue : new() => TableAsList<TValue>().ToDictionary(func);

    /// <summary>Gives each row of a table as a map from column name to text, with null for NULL.</summary>
    /// <param name="tableName">The table's name as it stands, not SQL.</param>
    /// <param name="maxColumnCount">How many of the first columns to take; 0 or less for all.</param>
    /// <exception cref="InvalidOperationException">No database is open.</exception>
    /// <exception cref="SQLiteException">No such table or a wrong key ("sql error"), or the read broke off.</exception>
    public static List<Dictionary<string, string?>> TableAsCollection(string? tableName, int maxColumnCount)
    {
        using var read = new TableRead(_connection, SelectAll(tableName));
        var names = read.ColumnNames();
        var count = maxColumnCount > 0 ? Math.Min(maxColumnCount, names.Length) : names.Length;

        var rows = new List<Dictionary<string, string?>>();
        while (read.NextRow())
        {
            var row = new Dictionary<string, string?>(count);
            for (var i = 0; i < count; i++)
            {
                row.Add(names[i], (string?)read.Connection.ReadCol(i, typeof(string)));
            }

            rows.Add(row);
        }

        return rows;
    }

    /// <summary>Gives the names of all tables, SQLite's own included, in byte order.</summary>
    /// <exception cref="InvalidOperationException">No database is open.</exception>
    /// <exception cref="SQLiteException">A wrong key ("sql error"), or the read broke off.</exception>
    public static List<string> GetAllTableNames() =>
        Query<TableName>("SELECT name FROM sqlite_master WHERE type='table' order by name").ConvertAll(row => row.name);

    private static List<T> Query<T>(string query)
        where T : new()
    {
        var mapping = GetMapping(typeof(T), CreateFlags.None);
        using var read = new TableRead(_connection, query);
        var connection = read.Connection;
        var columns = Array.ConvertAll(read.ColumnNames(), mapping.FindColumn);

        var rows = new List<T>();
        while (read.NextRow())
        {
            var row = mapping.CreateRow();
            for (var i = 0; i < columns.Length; i++)
            {
                if (columns[i] is { } column)
                {
                    column.Fill(row, connection, i);
                }
            }

            rows.Add((T)row);
        }

        return rows;
    }

    private static string SelectAll(string? tableName) => "select * from " + Quote(tableName);

    // No name stays no name, and so is an "sql error" even where a table is called "".
    private static string Quote(string? name) => string.IsNullOrEmpty(name) ? "" : $"\"{name.Replace("\"", "\"\"")}\"";
}
