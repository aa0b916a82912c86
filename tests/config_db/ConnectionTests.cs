using System.Reflection;
using Pellam.Sqlite;
using static Pellam.Sqlite.SQLite3;

namespace Pellam.Tests.ConfigDb;

public sealed class ConnectionTests
{
    public static TheoryData<string, Type, object?> Ladder => new()
    {
        { "null", typeof(char), null },
        { "42", typeof(string), "42" },
        { "''", typeof(string), "" },
        { "'é😀' || char(0) || 'rest'", typeof(string), "é😀" },
        { "-2.9", typeof(int), -2 },
        { "1", typeof(bool), true },
        { "2", typeof(bool), false },
        { "-1", typeof(bool), false },
        { "0.1", typeof(double), 0.1 },
        { "0.1", typeof(float), 0.1f },
        { "3", typeof(DayOfWeek), 3 },
        { "x'3132'", typeof(byte[]), 12 },
        { "1 << 40", typeof(long), 1L << 40 },
        { "(1 << 32) + 5", typeof(uint), 5u },
        { "-1", typeof(uint), uint.MaxValue },
        { "1.25", typeof(decimal), 1.25m },
        { "300", typeof(byte), (byte)44 },
        { "-1", typeof(ushort), ushort.MaxValue },
        { "40000", typeof(short), (short)-25536 },
        { "200", typeof(sbyte), (sbyte)-56 },
    };

    [Theory]
    [MemberData(nameof(Ladder))]
    public void A_value_is_read_as_the_requested_type(string value, Type type, object? expected) =>
        WithRow(value, connection => Assert.Equal(expected, connection.ReadCol(0, type)));

    [Theory]
    [InlineData(typeof(char), "System.Char")]
    [InlineData(typeof(ulong), "System.UInt64")]
    [InlineData(typeof(IComparable), "System.IComparable")]
    [InlineData(typeof(int?), "System.Nullable`1[System.Int32]")]
    public void Any_other_type_is_refused_by_name(Type type, string name) => WithRow("7", connection => Assert.Equal(
        "Don't know how to read " + name,
        Assert.Throws<NotSupportedException>(() => connection.ReadCol(0, type)).Message));

    [Fact]
    public void The_binding_copies_blobs_and_compiles_only_the_first_statement() => WithRow("1", connection =>
    {
        var statement = Prepare2(connection.Handle, "select x'0100ff', x'', null; nonsense");
        Step(statement);

        Assert.Equal([[1, 0, 255], [], []], Enumerable.Range(0, 3).Select(i => ColumnByteArray(statement, i)));
        Assert.Equal(Result.OK, SQLite3.Finalize(statement));
        Assert.Equal(0, Prepare2(connection.Handle, "-- nothing\0nonsense"));
    });

    [Fact]
    public void Calls_out_of_order_never_reach_freed_memory() => OwnProcess.Run(() =>
    {
        var connection = Database.Open("db", "");
        connection.Begin("select 1");
        connection.FinalizeStmt();
        AssertNoStatement(connection);

        connection.Begin("select 1");
        Assert.Equal("sql error", Assert.Throws<SQLiteException>(() => connection.Begin("nonsense")).Message);
        AssertNoStatement(connection);

        connection.Begin("select 1");
        connection.Close();
        connection.Close();
        connection.ReleaseStmt();
        connection.BusyTimeout = TimeSpan.MaxValue;
        Assert.Equal(Result.Misuse, connection.Rekey("key"));
        Assert.Equal(Result.Misuse, Key(connection.Handle, "key", 3));
        Assert.Equal(Result.Misuse, BusyTimeout(connection.Handle, 1));
        Assert.Equal(Result.Misuse, Assert.Throws<SQLiteException>(connection.Prepare).Result);
    });

    [Fact]
    public void No_operation_of_the_binding_crashes_on_the_zero_handle() => OwnProcess.Run(() =>
        Assert.All(typeof(SQLite3).GetMethods(BindingFlags.Public | BindingFlags.Static), operation =>
        {
            // Null stands for zero.
            var arguments = operation.GetParameters().Select(p => p.ParameterType == typeof(string) ? "text" : null);
            var error = Record.Exception(() => operation.Invoke(null, [.. arguments]));
            Assert.True(error is null or { InnerException: SQLiteException }, $"{error}");
        }));

    [Fact]
    public void A_byte_count_is_held_within_its_text() => OwnProcess.Run(() =>
    {
        var plain = Database.Open("db", "create table A (b)");
        Assert.Equal(Result.OK, ReKey(plain.Handle, "clé\0rest", int.MaxValue));
        plain.Close();

        var keyed = Database.Open("db", "");
        Assert.Equal(Result.OK, Key(keyed.Handle, "clé", int.MaxValue));
        Assert.Equal(Result.OK, Prepare2(keyed.Handle, "select b from A", int.MaxValue, out _, 0));
    });

    [Theory]
    [InlineData(null, 100)]
    [InlineData(1.9, 1)]
    [InlineData(30 * 86_400_000.0, int.MaxValue)]
    public void The_busy_timeout_reaches_SQLite_in_whole_milliseconds(double? milliseconds, int expected)
    {
        var connection = Database.Open(":memory:", "");
        if (milliseconds is { } value)
        {
            connection.BusyTimeout = TimeSpan.FromMilliseconds(value);
        }

        connection.Begin("pragma busy_timeout");

        Assert.Equal(expected, connection.ReadInt(0));
        connection.FinalizeStmt();
        connection.Close();
    }

    [Fact]
    public void Connections_share_a_lock_object_by_exact_path() => OwnProcess.Run(() =>
    {
        Assert.Same(Database.Open("a", "").SyncObject, Database.Open("a", "").SyncObject);
        Assert.NotSame(Database.Open("a", "").SyncObject, Database.Open("A", "").SyncObject);
        Assert.Contains("open result = OK with ReadWrite, Create", Transcript.Take());
    });

    private static void WithRow(string values, Action<SQLiteConnection> check)
    {
        var connection = Database.Open(":memory:", "");
        connection.Begin("select " + values);
        check(connection);
        connection.FinalizeStmt();
        connection.Close();
    }

    private static void AssertNoStatement(SQLiteConnection connection)
    {
        Assert.Equal(0, connection.GetColumnCount());
        Assert.Equal(Result.Misuse, connection.Step());
        Assert.Null(connection.ReadString(0));
        Assert.Null(connection.ColumnName16(0));
        connection.FinalizeStmt();
    }
}
