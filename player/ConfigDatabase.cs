using Pellam.Engine;
using Pellam.Sqlite;

namespace Pellam.Player;

/// <summary>What the player does with a project's database.</summary>
internal static class ConfigDatabase
{
    public const string FileName = "cfg";

    /// <summary>The built-in text resource in which a packed game finds the key.</summary>
    public const string KeyResource = "CfgKey";

    /// <summary>Writes the reader source of the project in that folder.</summary>
    public static void Generate(string folder)
    {
        try
        {
            Directory.SetCurrentDirectory(folder);
            DataBaseForEditor.GenCfgReadFile();
        }
        catch (Exception error) when (error is SQLiteException or InvalidDataException or IOException)
        {
            throw new PlayerException(error.Message, error);
        }

        if (Log.HasErrors)
        {
            throw new PlayerException("The columns above (table, name, type) have no reader. "
                + "A declared type has one if it begins with int, float, varchar, tinyint, text or bigint.");
        }
    }

    /// <summary>Encrypts a plain database in place.</summary>
    public static void Encrypt(string path, string key)
    {
        var connection = new SQLiteConnection(null, path, SQLiteOpenFlags.ReadWrite, storeDateTimeAsTicks: false);
        try
        {
            // A database editor may have left a write-ahead log, which would stay plain. This folds it in.
            connection.CommandText = "PRAGMA journal_mode = DELETE";
            connection.Prepare();
            var folded = connection.Step();
            connection.FinalizeStmt();
            Expect(SQLite3.Result.Row, folded);

            Expect(SQLite3.Result.OK, connection.Rekey(key));
        }
        catch (SQLiteException error)
        {
            throw new PlayerException($"Could not encrypt {FileName}: {error.Message} ({error.Result})", error);
        }
        finally
        {
            connection.Close();
        }

        void Expect(SQLite3.Result expected, SQLite3.Result result)
        {
            if (result != expected)
            {
                throw new SQLiteException(result, connection.GetErrorMsg());
            }
        }
    }
}
