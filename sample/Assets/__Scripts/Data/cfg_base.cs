using Gems.Data;

/// <summary>The base of every table's class. <c>pellam generate</c> writes their readers into <c>Gen/</c>.</summary>
public abstract class cfg_base
{
    public abstract void ReadFromDb(SQLite4Vorn3d.SQLiteConnection connection);

    /// <summary>A generated reader passes every text column through here.</summary>
    protected static string LangKeyFuc(string? key) => Config.Say(key ?? "");
}
