namespace Pellam.Sqlite;

/// <summary>One statement cycle on the shared connection, which ends with every row or with an error.</summary>
internal readonly struct TableRead : IDisposable
{
    public TableRead(SQLiteConnection? connection, string sql)
    {
        Connection = connection ?? throw new InvalidOperationException("No database is open: call Connect first.");
        Connection.CommandText = sql;
        Connection.Prepare();
    }

    public SQLiteConnection Connection { get; }

    public string[] ColumnNames()
    {
        var names = new string[Connection.GetColumnCount()];
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Connection.ColumnName16(i)!;
        }

        return names;
    }

    /// <summary>Steps to the next row. Gives false only when the table has really ended.</summary>
    public bool NextRow() => Connection.Step() switch
    {
        SQLite3.Result.Row => true,
        SQLite3.Result.Done => false,
        var failure => throw Error(failure),
    };

    public void Dispose() => Connection.FinalizeStmt();

    // With no statement to step, SQLite's own text is "not an error".
    private SQLiteException Error(SQLite3.Result result) => new(result, result == SQLite3.Result.Misuse
        ? "The read lost its statement: a row's constructor or setter must not use the database."
        : Connection.GetErrorMsg());
}
