using System.Runtime.CompilerServices;
using System.Text;
using Pellam.Engine;
using static Pellam.Sqlite.SQLite3;

namespace Pellam.Sqlite;

/// <summary>
/// One open database and its one current statement, for one thread at a time. To run a statement: set
/// <see cref="CommandText"/>, <see cref="Prepare"/>, <see cref="Step"/> and read row by row, then
/// <see cref="FinalizeStmt"/>.
/// </summary>
public class SQLiteConnection
{
    internal const nint NullHandle = 0;

    private static readonly Dictionary<string, object> syncObjects = [];

    private bool _open;
    private TimeSpan _busyTimeout;
    private nint _stmt;

    /// <summary>Opens a database and, unless the key is null or empty, keys it. A wrong key shows only later.</summary>
    /// <exception cref="ArgumentNullException">The path is null.</exception>
    /// <exception cref="SQLiteException">The file cannot be opened, or SQLite refuses the key.</exception>
    public SQLiteConnection(string? key, string databasePath, SQLiteOpenFlags openFlags, bool storeDateTimeAsTicks)
    {
        DatabasePath = databasePath;
        mayCreateSyncObject(databasePath);

        Log.Info("start SQLite3.Open");
        var result = Open(GetNullTerminatedUtf8(DatabasePath), out var handle, (int)openFlags, zvfs: 0);
        Log.Info($"open result = {result} with {openFlags}");
        if (result != Result.OK)
        {
            SQLite3.Close(handle);
            throw new SQLiteException(result, $"Could not open database file: {DatabasePath} ({result})");
        }

        _open = true;
        StoreDateTimeAsTicks = storeDateTimeAsTicks;
        Handle = handle;
        BusyTimeout = TimeSpan.FromMilliseconds(100);

        if (!string.IsNullOrEmpty(key))
        {
            ApplyKey(key);
        }
    }

    /// <summary>The native database handle; zero once closed.</summary>
    public nint Handle { get; private set; }

    /// <summary>The path that the connection was made with.</summary>
    public string DatabasePath { get; private set; }

    /// <summary>The flag that the connection was made with. No reader handles dates, so nothing consults it.</summary>
    public bool StoreDateTimeAsTicks { get; private set; }

    /// <summary>The SQL that the next <see cref="Prepare"/> compiles.</summary>
    public string? CommandText { get; set; }

    /// <summary>A lock for callers, shared by all connections made with exactly this path.</summary>
    public object SyncObject => syncObjects[DatabasePath];

    /// <summary>How long a locked database is waited for, in whole milliseconds. At first 100.</summary>
    public TimeSpan BusyTimeout
    {
        get => _busyTimeout;
        set
        {
            _busyTimeout = value;
            if (Handle != NullHandle)
            {
                SQLite3.BusyTimeout(Handle, int.CreateSaturating(value.Ticks / TimeSpan.TicksPerMillisecond));
            }
        }
    }

    /// <summary>Closes the database, if it is open. The current statement stays the caller's to finalize.</summary>
    /// <exception cref="SQLiteException">SQLite failed to; the connection counts as closed all the same.</exception>
    public void Close()
    {
        if (!_open || Handle == NullHandle)
        {
            return;
        }

        var result = SQLite3.Close(Handle);
        var error = result == Result.OK ? null : new SQLiteException(result, GetErrorMsg());
        _open = false;
        Handle = NullHandle;
        if (error is not null)
        {
            throw error;
        }
    }

    /// <summary>Compiles <see cref="CommandText"/> as the current statement; the one before is not finalized.</summary>
    /// <exception cref="ArgumentNullException">There is no command text.</exception>
    /// <exception cref="SQLiteException">"sql error": SQLite cannot compile it.</exception>
    public void Prepare()
    {
        // Should the next line raise, there is to be no current statement.
        _stmt = NullHandle;
        _stmt = Prepare2(Handle, CommandText!);
    }

    /// <summary>Gives <c>Row</c> when the next row is ready, <c>Done</c> after the last, or an error code.</summary>
    public Result Step() => SQLite3.Step(_stmt);

    /// <summary>Gives the number of columns of the current statement.</summary>
    public int GetColumnCount() => ColumnCount(_stmt);

    /// <summary>Gives the storage class of a value of the current row.</summary>
    public ColType ColumnType(int i) => SQLite3.ColumnType(_stmt, i);

    /// <summary>Gives a column's name, or null when there is no such column or no statement.</summary>
    public string? ColumnName16(int i) => SQLite3.ColumnName16(_stmt, i);

    /// <summary>Gives a value of the current row as a 32-bit integer.</summary>
    public int ReadInt(int index) => ColumnInt(_stmt, index);

    /// <summary>Gives a value of the current row as a 64-bit integer.</summary>
    public long ReadLong(int index) => ColumnInt64(_stmt, index);

    /// <summary>Gives a value of the current row as the nearest float.</summary>
    public float ReadFloat(int index) => (float)ReadDouble(index);

    /// <summary>Gives a value of the current row as a double.</summary>
    public double ReadDouble(int index) => ColumnDouble(_stmt, index);

    /// <summary>Gives a value of the current row as text, or null for NULL.</summary>
    public string? ReadString(int index) => ColumnString(_stmt, index);

    /// <summary>
    /// Gives a value of the current row as the requested type, or null when its storage class is <c>Null</c>. Only 1
    /// is true, an integer that does not fit keeps its low bits, and an enumeration or a class (a byte array too) gets
    /// a 32-bit integer.
    /// </summary>
    /// <exception cref="NotSupportedException">The type is none of these, nor text or a common number.</exception>
    [MethodImpl(MethodImplOptions.AggressiveInlining)] // See TypedColumn.
    public object? ReadCol(int index, ColType type, Type clrType) => type switch
    {
        ColType.Null => null,
        _ when clrType == typeof(string) => ReadString(index),
        _ when clrType == typeof(int) => ReadInt(index),
        _ when clrType == typeof(bool) => ReadInt(index) == 1,
        _ when clrType == typeof(double) => ReadDouble(index),
        _ when clrType == typeof(float) => ReadFloat(index),
        _ when clrType == typeof(long) => ReadLong(index),
        _ when clrType == typeof(uint) => (uint)ReadLong(index),
        _ when clrType == typeof(decimal) => (decimal)ReadDouble(index),
        _ when clrType == typeof(byte) => (byte)ReadInt(index),
        _ when clrType == typeof(ushort) => (ushort)ReadInt(index),
        _ when clrType == typeof(short) => (short)ReadInt(index),
        _ when clrType == typeof(sbyte) => (sbyte)ReadInt(index),
        _ when clrType.IsEnum || clrType.IsClass => ReadInt(index),
        _ => throw new NotSupportedException($"Don't know how to read {clrType}"),
    };

    /// <inheritdoc cref="ReadCol(int, ColType, Type)"/>
    public object? ReadCol(int index, Type clrType) => ReadCol(index, ColumnType(index), clrType);

    /// <inheritdoc cref="ReadCol(int, ColType, Type)"/>
    public object? ReadColValue(int i, Type clrType) => ReadCol(i, clrType);

    /// <summary>Frees the current statement, if there is one. Afterwards there is none.</summary>
    public void FinalizeStmt()
    {
        SQLite3.Finalize(_stmt);
        _stmt = NullHandle;
    }

    /// <inheritdoc cref="FinalizeStmt"/>
    public void ReleaseStmt() => FinalizeStmt();

    /// <summary>Gives SQLite's message for the latest call on this connection.</summary>
    public string? GetErrorMsg() => GetErrmsg(Handle);

    /// <summary>Encrypts the database under a new key, and gives SQLite's result: <c>Misuse</c> once closed.</summary>
    /// <exception cref="ArgumentNullException">The key is null.</exception>
    public Result Rekey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        return ReKey(Handle, key, Utf8Length(key));
    }

    private static void mayCreateSyncObject(string databasePath) => syncObjects.TryAdd(databasePath, new object());

    private static byte[] GetNullTerminatedUtf8(string s) => Encoding.UTF8.GetBytes(s + '\0');

    private void ApplyKey(string key)
    {
        Log.Info("start SQLite3.Key");
        var result = Key(Handle, key, Utf8Length(key));
        Log.Info($"key result = {result}");
        if (result != Result.OK)
        {
            var error = new SQLiteException(result, GetErrorMsg());
            SQLite3.Close(Handle);
            throw error;
        }
    }
}
