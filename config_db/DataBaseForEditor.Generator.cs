using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Pellam.Engine;

namespace Pellam.Sqlite;

public static partial class DataBaseForEditor
{
    private const string SourceDatabase = "Assets/StreamingAssets/cfg";
    private const string OutputFile = "Assets/__Scripts/Data/Gen/CfgDefine2.cs";

    /// <summary>For the start of a declared type, the text before and after the column's index.</summary>
    private static (string Prefix, string Open, string Close)[] Readers =>
    [
        ("int", " = connection.ReadInt(", ");"),
        ("float", " = connection.ReadFloat(", ");"),
        ("varchar", " = LangKeyFuc(connection.ReadString(", "));"),
        ("tinyint", " = connection.ReadInt(", ");"),
        ("text", " = LangKeyFuc(connection.ReadString(", "));"),
        ("bigint", " = connection.ReadLong(", ");"),
    ];

    private static string[] ReservedWords { get; } =
    [
        "abstract", "as", "base", "bool", "break", "byte", "case", "catch", "char", "checked", "class", "const",
        "continue", "decimal", "default", "delegate", "do", "double", "else", "enum", "event", "explicit", "extern",
        "false", "finally", "fixed", "float", "for", "foreach", "goto", "if", "implicit", "in", "int", "interface",
        "internal", "is", "lock", "long", "namespace", "new", "null", "object", "operator", "out", "override",
        "params", "private", "protected", "public", "readonly", "ref", "return", "sbyte", "sealed", "short", "sizeof",
        "stackalloc", "static", "string", "struct", "switch", "this", "throw", "true", "try", "typeof", "uint",
        "ulong", "unchecked", "unsafe", "ushort", "using", "virtual", "void", "volatile", "while", "__arglist",
        "__makeref", "__reftype", "__refvalue",
    ];

    /// <summary>Words that a member may be named, but a class may not.</summary>
    private static string[] ReservedTypeNames { get; } = ["extension", "file", "required", "scoped"];

    [GeneratedRegex(@"\A[\p{L}\p{Nl}_][\p{L}\p{Nl}\p{Nd}\p{Mn}\p{Mc}\p{Pc}]*\z")]
    private static partial Regex Identifier { get; }

    /// <summary>
    /// Writes a reader for every table of <c>Assets/StreamingAssets/cfg</c> (or of the database that is already open)
    /// to <c>Assets/__Scripts/Data/Gen/CfgDefine2.cs</c>, under the working directory, and closes the database. A
    /// column of an unknown type is logged as an error, and gets a line that does not compile. SQLite's own tables are
    /// left out, and a name that C# reserves is written with <c>@</c>.
    /// </summary>
    /// <exception cref="SQLiteException">The database cannot be read. Nothing is written.</exception>
    /// <exception cref="InvalidDataException">A name is not an identifier. Nothing is written.</exception>
    /// <exception cref="IOException">The file cannot be written; its folder has to exist.</exception>
    public static void GenCfgReadFile()
    {
        Connect(SourceDatabase, "");
        var tables = GetAllTableNames().Where(table => !table.StartsWith("sqlite_", StringComparison.Ordinal));
        var source = string.Join('\n', tables.Select(ReaderClass));
        Close();
        File.WriteAllText(OutputFile, source);
    }

    private static string ReaderClass(string table)
    {
        RequireIdentifier(table, $"The table name '{table}'");
        var type = ReservedTypeNames.Contains(table) ? "@" + table : Escape(table);
        var source = new StringBuilder()
            .Append("public partial class ").Append(type).Append(" : cfg_base\n")
            .Append("{\n")
            .Append("    public override void ReadFromDb(SQLite4Vorn3d.SQLiteConnection connection)\n")
            .Append("    {\n")
            .Append("        var obj = this;\n");

        using var read = new TableRead(_connection, $"PRAGMA table_info({Quote(table)})");
        for (var index = 0; read.NextRow(); index++)
        {
            var column = read.Connection.ReadString(1) ?? "";
            RequireIdentifier(column, $"The column name '{column}' in the table '{table}'");
            var (open, close) = ReaderFor(table, column, declaredType: read.Connection.ReadString(2) ?? "");
            source.Append(CultureInfo.InvariantCulture, $"        obj.{Escape(column)}{open}{index}{close}\n");
        }

        return source.Append("    }\n}\n").ToString();
    }

    private static (string Open, string Close) ReaderFor(string table, string column, string declaredType)
    {
        foreach (var (prefix, open, close) in Readers)
        {
            // SQLite reports "int", "integer" and "text" in capitals, however they were declared.
            if (declaredType.Length >= prefix.Length
                && Ascii.EqualsIgnoreCase(declaredType.AsSpan(0, prefix.Length), prefix))
            {
                return (open, close);
            }
        }

        Log.Error(table);
        Log.Error(column);
        Log.Error(declaredType);
        return ("", ");");
    }

    private static string Escape(string name) => ReservedWords.Contains(name) ? "@" + name : name;

    // Names go into source text as they stand, so anything else could be code.
    private static void RequireIdentifier(string name, string description)
    {
        if (!Identifier.IsMatch(name))
        {
            throw new InvalidDataException($"{description} is not an identifier.");
        }
    }
}
