using System.Globalization;
using System.Reflection;
using System.Runtime.ExceptionServices;

namespace Pellam.Sqlite;

public static partial class DataBaseForEditor
{
    private static Dictionary<string, TableMapping>? _mappings;

    private static TableMapping GetMapping(Type type, CreateFlags createFlags)
    {
        _mappings ??= [];
        if (!_mappings.TryGetValue(type.FullName!, out var mapping))
        {
            _mappings.Add(type.FullName!, mapping = new TableMapping(type));
        }

        return mapping;
    }

    /// <summary>A row of the list of tables.</summary>
    public class TableName
    {
        /// <summary>The table's name.</summary>
        public string name { get; set; } = "";
    }

    /// <summary>How result columns land in the rows of one type.</summary>
    public class TableMapping
    {
        private const BindingFlags PublicInstance = BindingFlags.Public | BindingFlags.Instance;

        /// <summary>Finds the type's public instance properties that have a setter, of any access.</summary>
        public TableMapping(Type type)
        {
            MappedType = type;

            // Type by type: seen from a derived type, a property has lost its private setter.
            var columns = new List<Column>();
            var listed = new List<PropertyInfo>();
            for (var owner = type; owner is not null; owner = owner.BaseType)
            {
                var declared = owner.GetProperties(PublicInstance | BindingFlags.DeclaredOnly);
                Array.Sort(declared, (a, b) => a.MetadataToken.CompareTo(b.MetadataToken));
                foreach (var prop in declared)
                {
                    var isHidden = listed.Exists(own => own.Name == prop.Name && own.PropertyType == prop.PropertyType);
                    listed.Add(prop);
                    if (!isHidden && prop.CanWrite && prop.GetIndexParameters() is [])
                    {
                        columns.Add(TypedColumn.For(prop));
                    }
                }
            }

            Columns = [.. columns];
        }

        /// <summary>The row type.</summary>
        public Type MappedType { get; }

        /// <summary>The writable properties in declaration order: the type's own, then each base's.</summary>
        public Column[] Columns { get; }

        /// <summary>Gives the first column of exactly that name, or null.</summary>
        public Column? FindColumn(string? columnName) => Array.Find(Columns, column => column.Name == columnName);

        internal object CreateRow()
        {
            try
            {
                // The overload that takes DoNotWrapExceptions searches for the constructor on every call.
                return Activator.CreateInstance(MappedType)!;
            }
            catch (TargetInvocationException wrapper) when (wrapper.InnerException is { } error)
            {
                ExceptionDispatchInfo.Throw(error);
                throw;
            }
        }

        /// <summary>One writable property of a row type.</summary>
        /// <param name="prop">The property.</param>
        public class Column(PropertyInfo prop)
        {
            private readonly PropertyInfo _prop = prop;

            /// <summary>The name of the property, and so of the result column that it takes.</summary>
            public string Name { get; } = prop.Name;

            /// <summary>The type to read the column as: the property's, without a nullable wrapper.</summary>
            public Type ColumnType { get; } = Nullable.GetUnderlyingType(prop.PropertyType) ?? prop.PropertyType;

            /// <summary>
            /// Stores a value in a row. Null stores the property type's default, and an enumeration takes a 32-bit
            /// integer. A value that the property cannot hold raises; whatever the setter raises passes unchanged.
            /// </summary>
            public virtual void SetValue(object obj, object? val)
            {
                if (val is int number && ColumnType.IsEnum)
                {
                    val = ToEnum(number);
                }

                _prop.SetValue(obj, val, BindingFlags.DoNotWrapExceptions, binder: null, index: null, culture: null);
            }

            /// <summary>Stores a value of the connection's current row.</summary>
            internal virtual void Fill(object row, SQLiteConnection connection, int index) =>
                SetValue(row, connection.ReadCol(index, connection.ColumnType(index), ColumnType));

            private object ToEnum(int number)
            {
                // The column was read as 32 bits: exactly those of a uint, while any other width has to fit.
                var width = Enum.GetUnderlyingType(ColumnType);
                var value = width == typeof(uint)
                    ? (uint)number
                    : Convert.ChangeType(number, width, CultureInfo.InvariantCulture);
                return Enum.ToObject(ColumnType, value);
            }
        }
    }
}
