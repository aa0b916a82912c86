namespace SQLite4Vorn3d;

/// <summary>The current row, under the name by which generated readers know it.</summary>
public sealed class SQLiteConnection(Pellam.Sqlite.SQLiteConnection connection)
{
    public int ReadInt(int index) => connection.ReadInt(index);

    public long ReadLong(int index) => connection.ReadLong(index);

    public float ReadFloat(int index) => connection.ReadFloat(index);

    public string? ReadString(int index) => connection.ReadString(index);
}
