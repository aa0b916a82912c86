public partial class Item : cfg_base
{
    public override void ReadFromDb(SQLite4Vorn3d.SQLiteConnection connection)
    {
        var obj = this;
        obj.id = connection.ReadInt(0);
        obj.color = LangKeyFuc(connection.ReadString(1));
        obj.radius = connection.ReadFloat(2);
        obj.points = connection.ReadInt(3);
        obj.damage = connection.ReadInt(4);
        obj.weight = connection.ReadInt(5);
        obj.fromLevel = connection.ReadInt(6);
    }
}

public partial class Level : cfg_base
{
    public override void ReadFromDb(SQLite4Vorn3d.SQLiteConnection connection)
    {
        var obj = this;
        obj.id = connection.ReadInt(0);
        obj.title = LangKeyFuc(connection.ReadString(1));
        obj.goal = connection.ReadInt(2);
        obj.speed = connection.ReadFloat(3);
        obj.interval = connection.ReadFloat(4);
    }
}

public partial class Text : cfg_base
{
    public override void ReadFromDb(SQLite4Vorn3d.SQLiteConnection connection)
    {
        var obj = this;
        obj.key = LangKeyFuc(connection.ReadString(0));
        obj.value = LangKeyFuc(connection.ReadString(1));
    }
}
