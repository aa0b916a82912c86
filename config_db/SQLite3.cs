using System.Runtime.InteropServices;
using System.Text;

namespace Pellam.Sqlite;

/// <summary>
/// The one door to the native SQLite library. It owns no handle, and reports failures through results unless an
/// operation says otherwise. A text that goes in ends at its first zero character.
/// </summary>
[System.Diagnostics.CodeAnalysis.SuppressMessage("Interoperability", "CA1401", Justification = "Games call these.")]
public static partial class SQLite3
{
    private const string DllName = "sqlite3";

    // Load raises when the library is missing. Answering "not found" would let the runtime go on to the system's
    // libsqlite3, which cannot decrypt.
    static SQLite3() => NativeLibrary.SetDllImportResolver(
        typeof(SQLite3).Assembly, (_, assembly, searchPath) => NativeLibrary.Load("sqlite3mc", assembly, searchPath));

    /// <summary>Opens the file whose path is given in zero-terminated UTF-8.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_open_v2")]
    public static partial Result Open(byte[]? filename, out nint db, int flags, nint zvfs);

    /// <summary>Closes a database, once its last statement is finalized.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_close_v2")]
    public static partial Result Close(nint db);

    /// <summary>Sets how long a locked database is waited for. The zero handle gives <c>Misuse</c>.</summary>
    public static Result BusyTimeout(nint db, int milliseconds) =>
        db == 0 ? Result.Misuse : NativeBusyTimeout(db, milliseconds);

    /// <summary>Compiles the first statement within that many UTF-8 bytes of the text.</summary>
    public static Result Prepare2(nint db, string? sql, int numBytes, out nint stmt, nint pzTail) =>
        NativePrepare(db, sql, HeldWithin(sql, numBytes), out stmt, pzTail);

    /// <summary>Keys a database with that many UTF-8 bytes of the text. The zero handle gives <c>Misuse</c>.</summary>
    public static Result Key(nint db, string? pKey, int nkey) =>
        db == 0 ? Result.Misuse : NativeKey(db, pKey, HeldWithin(pKey, nkey));

    /// <summary>Encrypts a database anew, with a key given as for <see cref="Key"/>.</summary>
    public static Result ReKey(nint db, string? pKey, int nkey) =>
        db == 0 ? Result.Misuse : NativeReKey(db, pKey, HeldWithin(pKey, nkey));

    /// <summary>Gives the first statement of the text, compiled, or zero when the text holds none.</summary>
    /// <exception cref="ArgumentNullException">The text is null.</exception>
    /// <exception cref="SQLiteException">"sql error": SQLite cannot compile it.</exception>
    public static nint Prepare2(nint db, string query)
    {
        ArgumentNullException.ThrowIfNull(query);
        var result = Prepare2(db, query, Utf8Length(query), out var stmt, 0);
        return result == Result.OK ? stmt : throw new SQLiteException(result, "sql error");
    }

    /// <summary>Runs a statement up to its next row.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_step")]
    public static partial Result Step(nint stmt);

    /// <summary>Frees a statement.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_finalize")]
    public static partial Result Finalize(nint stmt);

    /// <summary>Points to SQLite's UTF-16 message for the latest call on a database.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_errmsg16")]
    public static partial nint Errmsg(nint db);

    /// <summary>Gives SQLite's message for the latest call on a database.</summary>
    public static string? GetErrmsg(nint db) => Marshal.PtrToStringUni(Errmsg(db));

    /// <summary>Gives the number of columns in a statement's result.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_count")]
    public static partial int ColumnCount(nint stmt);

    [LibraryImport(DllName, EntryPoint = "sqlite3_column_name16")]
    private static partial nint ColumnName16Internal(nint stmt, int index);

    /// <summary>Gives a column's name, or null when there is no such column or no statement.</summary>
    public static string? ColumnName16(nint stmt, int index) =>
        stmt == 0 ? null : Marshal.PtrToStringUni(ColumnName16Internal(stmt, index));

    /// <summary>Gives the storage class of a value of the current row.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_type")]
    public static partial ColType ColumnType(nint stmt, int index);

    /// <summary>Gives a value of the current row as a 32-bit integer.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_int")]
    public static partial int ColumnInt(nint stmt, int index);

    /// <summary>Gives a value of the current row as a 64-bit integer.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_int64")]
    public static partial long ColumnInt64(nint stmt, int index);

    /// <summary>Gives a value of the current row as a double.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_double")]
    public static partial double ColumnDouble(nint stmt, int index);

    /// <summary>Points to a value of the current row as UTF-16 text. The memory is SQLite's.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_text16")]
    public static partial nint ColumnText16(nint stmt, int index);

    /// <summary>Points to the bytes of a value of the current row. The memory is SQLite's.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_blob")]
    public static partial nint ColumnBlob(nint stmt, int index);

    /// <summary>Gives the length in bytes of a value of the current row.</summary>
    [LibraryImport(DllName, EntryPoint = "sqlite3_column_bytes")]
    public static partial int ColumnBytes(nint stmt, int index);

    /// <summary>Gives a value of the current row as text, or null for NULL.</summary>
    public static string? ColumnString(nint stmt, int index) => Marshal.PtrToStringUni(ColumnText16(stmt, index));

    /// <summary>Gives a copy of the bytes of a value of the current row; none for NULL.</summary>
    public static byte[] ColumnByteArray(nint stmt, int index)
    {
        var bytes = new byte[ColumnBytes(stmt, index)];
        if (bytes.Length > 0)
        {
            Marshal.Copy(ColumnBlob(stmt, index), bytes, 0, bytes.Length);
        }

        return bytes;
    }

    /// <summary>Counts the bytes that SQLite sees of a text.</summary>
    internal static int Utf8Length(ReadOnlySpan<char> text) =>
        Encoding.UTF8.GetByteCount(text.IndexOf('\0') is >= 0 and var end ? text[..end] : text);

    // SQLite trusts a byte count, and would read past the end of the text's copy.
    private static int HeldWithin(string? text, int byteCount) => Math.Min(byteCount, Utf8Length(text));

    [LibraryImport(DllName, EntryPoint = "sqlite3_busy_timeout")]
    private static partial Result NativeBusyTimeout(nint db, int milliseconds);

    [LibraryImport(DllName, EntryPoint = "sqlite3_prepare_v2", StringMarshalling = StringMarshalling.Utf8)]
    private static partial Result NativePrepare(nint db, string? sql, int numBytes, out nint stmt, nint pzTail);

    [LibraryImport(DllName, EntryPoint = "sqlite3_key", StringMarshalling = StringMarshalling.Utf8)]
    private static partial Result NativeKey(nint db, string? pKey, int nkey);

    [LibraryImport(DllName, EntryPoint = "sqlite3_rekey", StringMarshalling = StringMarshalling.Utf8)]
    private static partial Result NativeReKey(nint db, string? pKey, int nkey);
}
