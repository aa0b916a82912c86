using System.Globalization;
using Pellam.Sqlite;
using static Pellam.Sqlite.DataBaseForEditor;

namespace Pellam.Tests.ConfigDb;

public sealed class GeneratorTests
{
    private const string Source = "Assets/StreamingAssets/cfg";
    private const string Output = "Assets/__Scripts/Data/Gen/CfgDefine2.cs";

    [Fact]
    public void Every_table_gets_its_reader() => OwnProcess.Run(() =>
    {
        CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
        Files.Write(Output, new string('x', 5000));
        Database.Open(
            Source,
            "create table odd (größe double, bare); "
            + "create table [Order] (a int, b float, c varchar(8), d TINYINT, e text, f bigint, g integer)").Close();

        GenCfgReadFile();

        var expected = """
            public partial class Order : cfg_base
            {
                public override void ReadFromDb(SQLite4Vorn3d.SQLiteConnection connection)
                {
                    var obj = this;
                    obj.a = connection.ReadInt(0);
                    obj.b = connection.ReadFloat(1);
                    obj.c = LangKeyFuc(connection.ReadString(2));
                    obj.d = connection.ReadInt(3);
                    obj.e = LangKeyFuc(connection.ReadString(4));
                    obj.f = connection.ReadLong(5);
                    obj.g = connection.ReadInt(6);
                }
            }

            public partial class odd : cfg_base
            {
                public override void ReadFromDb(SQLite4Vorn3d.SQLiteConnection connection)
                {
                    var obj = this;
                    obj.größe0);
                    obj.bare1);
                }
            }

            """u8;
        Assert.Equal(expected, File.ReadAllBytes(Output));
        Assert.Equal(
            ["! odd", "! größe", "! double", "! odd", "! bare", "! ", "db close connection"],
            Transcript.Take().TakeLast(7));
        Assert.Null(_connection);
    });

    [Theory]
    [InlineData("event", "class", "@event", "@class")]
    [InlineData("file", "file", "@file", "file")]
    [InlineData("Event", "value", "Event", "value")]
    public void Only_a_reserved_word_is_written_with_an_at_sign(
        string table, string column, string type, string member) => OwnProcess.Run(() =>
    {
        Database.Open(Source, $"create table {table} ({column} int)").Close();
        Files.WithFolder(Output);

        GenCfgReadFile();

        Assert.Contains($" class {type} : ", File.ReadAllText(Output));
        Assert.Contains($" obj.{member} = ", File.ReadAllText(Output));
    });

    [Fact]
    public void SQLites_own_tables_are_listed_but_get_no_reader() => OwnProcess.Run(() =>
    {
        Database.Connect("create table sqlites (id integer primary key autoincrement); analyze");
        Assert.Equal(["sqlite_sequence", "sqlite_stat1"], GetAllTableNames().Take(2));
        Files.WithFolder(Output);

        GenCfgReadFile();

        Assert.Equal(
            ["public partial class sqlites : cfg_base"], File.ReadLines(Output).Where(line => line.Contains("class")));
    });

    [Fact]
    public void A_database_that_is_already_open_is_used_and_closed() => OwnProcess.Run(() =>
    {
        Files.Write(Output, "stale");
        Database.Connect("");

        GenCfgReadFile();

        Assert.Empty(File.ReadAllBytes(Output));
        Assert.Null(_connection);
    });

    [Theory]
    [InlineData("[A {} class B] (c int)", "'A {} class B'")]
    [InlineData("A (b int, [c=Run();//] int)", "'c=Run();//'")]
    [InlineData("A ([1st] int)", "'1st'")]
    [InlineData("A ([b\n] int)", "'b\n'")]
    public void A_name_that_is_no_identifier_ends_the_generation(string table, string name) => OwnProcess.Run(() =>
    {
        Files.Write(Output, "before");
        Database.Open(Source, "create table " + table).Close();

        Assert.Contains(name, Assert.Throws<InvalidDataException>(GenCfgReadFile).Message);

        Assert.Equal("before", File.ReadAllText(Output));
        Database.AssertIdle();
    });

    [Fact]
    public void A_schema_that_cannot_be_read_to_its_end_writes_nothing() => OwnProcess.Run(() =>
    {
        Files.Write(Output, "before");
        Database.Connect("create table A (b int)");
        GetAllTableNames();
        Database.Open("cfg", "begin exclusive");

        Assert.Equal("database is locked", Assert.Throws<SQLiteException>(GenCfgReadFile).Message);

        Assert.Equal("before", File.ReadAllText(Output));
    });
}
