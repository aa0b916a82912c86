using System.Globalization;
using System.Reflection;

namespace Pellam.Sqlite;

/// <summary>
/// Writes one property. Reflection can store any value and explain any mismatch; the usual case, a value that already
/// has the property's type, goes through a delegate at a fraction of the cost.
/// </summary>
internal class PropertySetter(PropertyInfo property)
{
    private readonly Type _valueType = Nullable.GetUnderlyingType(property.PropertyType) ?? property.PropertyType;

    // Delegates rather than expression trees: they are as fast here, and need no compiler warmed up at start-up.
    public static PropertySetter For(PropertyInfo property)
    {
        var (row, value) = (property.DeclaringType!, property.PropertyType);
        return row.IsClass && !value.IsByRefLike && !value.IsPointer
            ? (PropertySetter)Activator.CreateInstance(typeof(Direct<,>).MakeGenericType(row, value), property)!
            : new PropertySetter(property);
    }

    public virtual void Set(object row, object? value)
    {
        if (value is int number && _valueType.IsEnum)
        {
            value = ToEnum(number);
        }

        property.SetValue(row, value, BindingFlags.DoNotWrapExceptions, binder: null, index: null, culture: null);
    }

    private object ToEnum(int number)
    {
        // The column was read as 32 bits: exactly those of a uint, while any other width has to fit.
        var width = Enum.GetUnderlyingType(_valueType);
        var value = width == typeof(uint)
            ? (uint)number
            : Convert.ChangeType(number, width, CultureInfo.InvariantCulture);
        return Enum.ToObject(_valueType, value);
    }

    private sealed class Direct<TRow, TValue>(PropertyInfo property) : PropertySetter(property)
        where TRow : class
    {
        private readonly Action<TRow, TValue?> _set = property.SetMethod!.CreateDelegate<Action<TRow, TValue?>>();

        public override void Set(object row, object? value)
        {
            switch (value)
            {
                case TValue exact:
                    _set((TRow)row, exact);
                    break;
                case null:
                    _set((TRow)row, default);
                    break;
                default:
                    base.Set(row, value);
                    break;
            }
        }
    }
}
