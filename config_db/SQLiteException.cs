namespace Pellam.Sqlite;

/// <summary>SQLite could not open, key, read or close a database.</summary>
public sealed class SQLiteException(SQLite3.Result result, string? message) : Exception(message)
{
    /// <summary>What SQLite answered. With "sql error", <c>NonDBFile</c> points to a wrong or missing key.</summary>
    public SQLite3.Result Result { get; } = result;
}
