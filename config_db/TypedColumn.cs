using System.Reflection;
using System.Runtime.CompilerServices;
using static Pellam.Sqlite.DataBaseForEditor.TableMapping;

namespace Pellam.Sqlite;

internal static class TypedColumn
{
    /// <summary>Makes the fastest column for a property. The plain one, on reflection, can serve any.</summary>
    public static Column For(PropertyInfo prop)
    {
        var column = new Column(prop);
        var (row, type) = (prop.DeclaringType!, prop.PropertyType);
        return row.IsClass && TakesWhatIsRead(type, column.ColumnType)
            ? (Column)Activator.CreateInstance(typeof(Of<,,>).MakeGenericType(row, type, column.ColumnType), prop)!
            : column;
    }

    // Whether a cast is all that lies between the value read and the property.
    private static bool TakesWhatIsRead(Type property, Type column) =>
        column.IsPrimitive || column == typeof(string) || column == typeof(decimal)
        || (property.IsEnum && Enum.GetUnderlyingType(property) == typeof(int));

    /// <summary>
    /// The same two steps as in any column, with the types known to the JIT. It inlines both, cuts the ladder down to
    /// one rung and keeps the value's box off the heap, as long as nothing here passes that box on.
    /// </summary>
    private sealed class Of<TRow, TProperty, TColumn>(PropertyInfo prop) : Column(prop)
        where TRow : class
    {
        private readonly Action<TRow, TProperty?> _set = prop.SetMethod!.CreateDelegate<Action<TRow, TProperty?>>();

        [MethodImpl(MethodImplOptions.AggressiveInlining)]
        public override void SetValue(object obj, object? val) =>
            _set((TRow)obj, val is null ? default : (TProperty)val);

        internal override void Fill(object row, SQLiteConnection connection, int index) =>
            SetValue(row, connection.ReadCol(index, connection.ColumnType(index), typeof(TColumn)));
    }
}
