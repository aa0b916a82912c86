using Pellam.Engine;
using Pellam.Sqlite;

namespace Gems.Data;

/// <summary>The tables of <c>cfg</c>, read once at the start.</summary>
public static class Config
{
    private static Dictionary<string, Text> _texts = [];

    public static List<Item> Items { get; private set; } = [];

    public static List<Level> Levels { get; private set; } = [];

    /// <summary>Gives the text for a key; a missing one shows as its key.</summary>
    public static string Say(string key) => _texts.TryGetValue(key, out var text) ? text.value : key;

    public static void Load()
    {
        // Packing writes this resource from pellam.json. The editor has none, and its database is plain.
        DataBaseForEditor.Connect(Path.Combine(Host.ReadDirectory, "cfg"), Host.FindText("CfgKey"));
        try
        {
            _texts = DataBaseForEditor.TableAsDictionary((Text text) => text.key);
            Items = DataBaseForEditor.TableAsList<Item>();
            Levels = ReadLevels(DataBaseForEditor._connection!);
        }
        finally
        {
            DataBaseForEditor.Close();
        }
    }

    // The other way to read a table: a statement of our own and the generated reader, which looks up the titles.
    private static List<Level> ReadLevels(SQLiteConnection connection)
    {
        connection.CommandText = "select * from Level order by id";
        connection.Prepare();
        try
        {
            var levels = new List<Level>();
            var row = new SQLite4Vorn3d.SQLiteConnection(connection);
            SQLite3.Result result;
            while ((result = connection.Step()) == SQLite3.Result.Row)
            {
                var level = new Level();
                level.ReadFromDb(row);
                levels.Add(level);
            }

            return result == SQLite3.Result.Done ? levels : throw new SQLiteException(result, connection.GetErrorMsg());
        }
        finally
        {
            connection.FinalizeStmt();
        }
    }
}
