using static Pellam.Sqlite.DataBaseForEditor;

namespace Pellam.Tests.ConfigDb;

public sealed class MappingTests
{
    private enum Narrow : byte { Two = 2 }

    private enum Wide : long { MinusOne = -1 }

    private enum Unsigned : uint { Top = 0x8000_0000 }

    [Fact]
    public void Columns_are_the_writable_public_properties_nearest_type_first()
    {
        var mapping = new TableMapping(typeof(Derived));

        Assert.Equal(
            [("retyped", typeof(string)), ("hidden", typeof(int)), ("guarded", typeof(int)), ("retyped", typeof(int))],
            mapping.Columns.Select(column => (column.Name, column.ColumnType)));
        Assert.Same(mapping.Columns[0], mapping.FindColumn("retyped"));
        Assert.Null(mapping.FindColumn("Hidden"));
    }

    [Fact]
    public void Private_base_setters_and_structs_are_written_too() => OwnProcess.Run(() =>
    {
        Database.Connect("create table Derived as select 5 as guarded, 6 as computed, 7 as Hidden; "
            + "create table Point as select 3 as x");

        var row = Assert.Single(TableAsList<Derived>());

        Assert.Equal((5, 5, null), (row.guarded, row.computed, row.hidden));
        Assert.Equal(3, Assert.Single(TableAsList<Point>()).x);
    });

    [Fact]
    public void Enumerations_of_any_width_take_their_value_and_null_resets() => OwnProcess.Run(() =>
    {
        Database.Connect("create table Kinds (plain, maybe, narrow, wide, unsigned, count, limited); "
            + "insert into Kinds values (3, 4, 2, -1, 2147483648, 8, 9), (null, null, null, null, null, null, null)");

        Assert.Equal(
            [
                new Kinds(DayOfWeek.Wednesday, DayOfWeek.Thursday, Narrow.Two, Wide.MinusOne, Unsigned.Top, 8, 9),
                new Kinds(0, null, null, 0, 0, 0, null),
            ],
            TableAsList<Kinds>());
    });

    [Theory]
    [InlineData("narrow", nameof(OverflowException))]
    [InlineData("list", nameof(ArgumentException))]
    [InlineData("letter", nameof(NotSupportedException))]
    [InlineData("picky", nameof(FormatException))]
    public void A_value_that_a_property_does_not_take_fails_the_read(string column, string error) =>
        OwnProcess.Run(() =>
        {
            Database.Connect($"create table Awkward as select 300 as {column}");

            Assert.Equal(error, Record.Exception(TableAsList<Awkward>)?.GetType().Name);
            Database.AssertIdle();
        });

    [Fact]
    public void A_constructors_error_reaches_the_caller_as_it_was_raised() => OwnProcess.Run(() =>
    {
        Database.Connect("create table Unmakeable as select 1");

        Assert.Throws<FormatException>(TableAsList<Unmakeable>);
    });

    private sealed class Unmakeable
    {
        public Unmakeable() => throw new FormatException();
    }

    private class Base
    {
        public static int shared { get; set; }
        public int guarded { get; private set; }
        public int retyped { get; set; }
        public int? hidden { get; set; }
        public int computed => guarded;
        internal int unseen { get; set; }
        public int this[int index] { set => unseen = value; }
    }

    private sealed class Derived : Base
    {
        public new string? retyped { get; set; }
        public new int? hidden { get; set; }
    }

    private struct Point
    {
        public int x { get; set; }
    }

    private sealed record Kinds(
        DayOfWeek plain, DayOfWeek? maybe, Narrow? narrow, Wide wide, Unsigned unsigned, int count, int? limited)
    {
        public Kinds()
            : this((DayOfWeek)1, (DayOfWeek)1, (Narrow)1, (Wide)1, (Unsigned)1, 1, 1)
        {
        }
    }

    private sealed class Awkward
    {
        public Narrow narrow { get; set; }
        public List<int>? list { get; set; }
        public char letter { get; set; }
        public int picky { get; set => field = value < 100 ? value : throw new FormatException(); }
    }
}
