using System.Globalization;
using Pellam.Sqlite;
using static Pellam.Sqlite.DataBaseForEditor;

namespace Pellam.Tests.ConfigDb;

public sealed class FacadeTests
{
    private const string Orders = "create table [order] (id, note, price); "
        + "insert into [order] values (1, 'tea', 1.5), (42, null, -2)";

    [Fact]
    public void Connecting_and_closing_log_their_steps_and_never_the_key() => OwnProcess.Run(() =>
    {
        Database.Open("cfg", Orders, "secret").Close();
        Transcript.Take();

        Close();
        Assert.Throws<InvalidOperationException>(GetAllTableNames);
        var missing = Assert.Throws<SQLiteException>(() => Connect("gone", ""));
        Assert.True(Connect("cfg", "secret"));
        Assert.True(Connect("gone", null));
        Assert.Equal(["order"], GetAllTableNames());
        Assert.Equal(SQLite3.Result.ReadOnly, _connection!.Begin("delete from [order]"));
        Close();

        Assert.Null(_connection);
        Assert.Equal("Could not open database file: gone (CannotOpen)", missing.Message);
        Assert.Equal(
            [
                "db close connection",
                "Final db PATH: gone", "start SQLite3.Open", "open result = CannotOpen with ReadOnly",
                "Final db PATH: cfg", "start SQLite3.Open", "open result = OK with ReadOnly",
                "start SQLite3.Key", "key result = OK",
                "dataBase has connected, needn't connect again",
                "db close connection",
            ],
            Transcript.Take());
    });

    [Theory]
    [InlineData(null)]
    [InlineData("ключ")]
    public void A_table_is_read_in_three_shapes_under_any_culture(string? key) => OwnProcess.Run(() =>
    {
        CultureInfo.CurrentCulture = new CultureInfo("sv-SE");
        Database.Connect(Orders, key);
        Order[] orders = [new() { id = 1, note = "tea", price = 1.5m }, new() { id = 42, note = null, price = -2 }];

        Assert.Equal(orders, TableAsList<Order>());
        Assert.Equal(orders[1], TableAsDictionary((Order order) => order.id + TableAsList<Order>().Count)[44]);
        Assert.Equal(
            [
                new() { ["id"] = "1", ["note"] = "tea", ["price"] = "1.5" },
                new() { ["id"] = "42", ["note"] = null, ["price"] = "-2" },
            ],
            TableAsCollection("order", 0));
        Assert.Equal([3, 2, 3, 3], new[] { -1, 2, 3, 9 }.Select(limit => TableAsCollection("order", limit)[0].Count));
        Assert.Throws<ArgumentException>(() => TableAsDictionary((Order _) => "same"));
    });

    [Theory]
    [InlineData(null)]
    [InlineData("ключь")]
    [InlineData("клюю")] // The same up to the last byte.
    public void A_wrong_key_is_an_sql_error_at_the_first_read(string? key) => OwnProcess.Run(() =>
    {
        Database.Open("cfg", Orders, "ключ").Close();
        Connect("cfg", key);

        var error = Assert.Throws<SQLiteException>(TableAsList<Order>);

        Assert.Equal(("sql error", SQLite3.Result.NonDBFile), (error.Message, error.Result));
    });

    [Fact]
    public void A_table_name_is_never_taken_as_sql() => OwnProcess.Run(() =>
    {
        Database.Connect("create table [a \"b] (c); create table [] (c); "
            + "create table T (c integer primary key autoincrement)");

        Assert.Equal(["", "T", "a \"b", "sqlite_sequence"], GetAllTableNames());
        Assert.Empty(TableAsCollection("a \"b", 0));
        Assert.All([null, "", "gone", "T where 1", "T\" --", "T\0", "(select 1)"], name =>
            Assert.Equal("sql error", Assert.Throws<SQLiteException>(() => TableAsCollection(name, 0)).Message));
    });

    [Theory]
    [InlineData(null)]
    [InlineData("key")]
    public void A_damaged_page_fails_the_whole_read(string? key) => OwnProcess.Run(() =>
    {
        const string Numbers = "with n(id) as (select 1 union all select id + 1 from n limit 20000) select * from n";
        Database.Connect($"create table [order] as {Numbers}", key);
        using (var file = new FileStream("cfg", FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
        {
            file.Position = 20 * 4096;
            file.Write(new byte[4096]);
        }

        Assert.All<Func<object>>([TableAsList<Order>, () => TableAsCollection("order", 0)], read =>
        {
            Assert.Equal("database disk image is malformed", Assert.Throws<SQLiteException>(read).Message);
            Database.AssertIdle();
        });
    });

    [Fact]
    public void A_locked_database_fails_the_read_and_not_the_next() => OwnProcess.Run(() =>
    {
        Database.Connect(Orders);
        GetAllTableNames();
        var writer = Database.Open("cfg", "begin exclusive");

        Assert.Equal("database is locked", Assert.Throws<SQLiteException>(TableAsList<Order>).Message);

        writer.Close();
        Assert.Equal(2, TableAsList<Order>().Count);
    });

    [Fact]
    public void A_read_inside_a_setter_fails_the_outer_read() => OwnProcess.Run(() =>
    {
        Database.Connect("create table Nested (id, more); insert into Nested values (1, 1), (2, 2)");

        Assert.Contains("must not use the database", Assert.Throws<SQLiteException>(TableAsList<Nested>).Message);
    });

    private sealed record Order
    {
        public int id { get; set; }
        public string? note { get; set; } = "unset";
        public decimal price { get; set; }
    }

    private sealed class Nested
    {
        public int id { get; set => field = value + GetAllTableNames().Count; }
        public int more { get; set; }
    }
}
