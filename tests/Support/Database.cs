using Pellam.Sqlite;

namespace Pellam.Tests.Support;

/// <summary>Makes real database files.</summary>
internal static class Database
{
    // Connections are made on one thread at a time.
    private static readonly Lock Constructing = new();

    /// <summary>Opens a file for writing, and runs statements separated by "; ".</summary>
    public static SQLiteConnection Open(string path, string sql, string? key = null)
    {
        SQLiteConnection connection;
        lock (Constructing)
        {
            connection = new(key, Files.WithFolder(path), SQLiteOpenFlags.ReadWrite | SQLiteOpenFlags.Create, false);
        }

        foreach (var statement in sql.Split("; ", StringSplitOptions.RemoveEmptyEntries))
        {
            var result = connection.Begin(statement);
            Assert.True(result is SQLite3.Result.Done or SQLite3.Result.Row, connection.GetErrorMsg());
            connection.FinalizeStmt();
        }

        return connection;
    }

    /// <summary>Makes the file "cfg" and connects the facade to it.</summary>
    public static void Connect(string sql, string? key = null)
    {
        Open("cfg", sql, key).Close();
        DataBaseForEditor.Connect("cfg", key);
        Transcript.Take();
    }

    /// <summary>Prepares a statement and takes its first step.</summary>
    public static SQLite3.Result Begin(this SQLiteConnection connection, string sql)
    {
        connection.CommandText = sql;
        connection.Prepare();
        return connection.Step();
    }

    /// <summary>Checks that the facade is connected, and has no statement left over.</summary>
    public static void AssertIdle() => Assert.Equal(0, DataBaseForEditor._connection!.GetColumnCount());
}
