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
                        columns.Add(new Column(prop));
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
            private PropertySetter? _setter;

            /// <summary>The name of the property, and so of the result column that it takes.</summary>
            public string Name { get; } = prop.Name;

            /// <summary>The type to read the column as: the property's, without a nullable wrapper.</summary>
            public Type ColumnType { get; } = Nullable.GetUnderlyingType(prop.PropertyType) ?? prop.PropertyType;

            /// <summary>
            /// Stores a value in a row. Null stores the property type's default, and an enumeration takes a 32-bit
            /// integer. Whatever the setter raises passes unchanged.
            /// </summary>
            /// <exception cref="ArgumentException">The property cannot hold a value of that type.</exception>
            /// <exception cref="OverflowException">The enumeration is too narrow for the value.</exception>
            public void SetValue(object obj, object? val) => (_setter ??= PropertySetter.For(_prop)).Set(obj, val);
        }
    }
}
