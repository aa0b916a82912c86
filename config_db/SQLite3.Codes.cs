/*
 * Names the numbers that cross the border to the native SQLite library, so that the rest of the
 * code can compare and log them by name. The native imports return Result and ColType directly:
 * the runtime only reinterprets the integer, so each value has to equal SQLite's own, and a number
 * without a name here still arrives as an unnamed enum value. ExtendedResult builds on Result,
 * with the primary code in the low byte and a detail number above it.
 */
namespace Pellam.Sqlite;

#pragma warning disable CS1591 // SQLite documents the members. Their spelling here is what games are compiled against.

public static partial class SQLite3
{
    /// <summary>SQLite's primary result codes, and the two outcomes of a step.</summary>
    public enum Result
    {
        OK = 0,
        Error = 1,
        Internal = 2,
        Perm = 3,
        Abort = 4,
        Busy = 5,
        Locked = 6,
        NoMem = 7,
        ReadOnly = 8,
        Interrupt = 9,
        IOError = 10,
        Corrupt = 11,
        NotFound = 12,
        Full = 13,
        CannotOpen = 14,
        LockErr = 15,
        Empty = 16,
        SchemaChngd = 17,
        TooBig = 18,
        Constraint = 19,
        Mismatch = 20,
        /// <summary>
        /// Also given without any native call when BusyTimeout, Key or ReKey gets the zero handle.
        /// TableRead replaces SQLite's message for it with its own.
        /// </summary>
        Misuse = 21,
        NotImplementedLFS = 22,
        AccessDenied = 23,
        Format = 24,
        Range = 25,
        NonDBFile = 26,
        Notice = 27,
        Warning = 28,
        /// <summary>
        /// Row and Done are the successes of a step, which does not answer OK. TableRead.NextRow
        /// turns them into true and false and raises on every other value.
        /// </summary>
        Row = 100,
        Done = 101,
    }

    /// <summary>SQLite's extended result codes.</summary>
    public enum ExtendedResult
    {
        /// <summary>
        /// For example 10 | (1 &lt;&lt; 8) = 266, and 266 &amp; 0xFF gives back 10, IOError.
        /// </summary>
        IOErrorRead = Result.IOError | (1 << 8),
        IOErrorShortRead = Result.IOError | (2 << 8),
        IOErrorWrite = Result.IOError | (3 << 8),
        IOErrorFsync = Result.IOError | (4 << 8),
        IOErrorDirFSync = Result.IOError | (5 << 8),
        IOErrorTruncate = Result.IOError | (6 << 8),
        IOErrorFStat = Result.IOError | (7 << 8),
        IOErrorUnlock = Result.IOError | (8 << 8),
        IOErrorRdlock = Result.IOError | (9 << 8),
        IOErrorDelete = Result.IOError | (10 << 8),
        IOErrorBlocked = Result.IOError | (11 << 8),
        IOErrorNoMem = Result.IOError | (12 << 8),
        IOErrorAccess = Result.IOError | (13 << 8),
        IOErrorCheckReservedLock = Result.IOError | (14 << 8),
        IOErrorLock = Result.IOError | (15 << 8),
        IOErrorClose = Result.IOError | (16 << 8),
        IOErrorDirClose = Result.IOError | (17 << 8),
        IOErrorSHMOpen = Result.IOError | (18 << 8),
        IOErrorSHMSize = Result.IOError | (19 << 8),
        IOErrorSHMLock = Result.IOError | (20 << 8),
        IOErrorSHMMap = Result.IOError | (21 << 8),
        IOErrorSeek = Result.IOError | (22 << 8),
        IOErrorDeleteNoEnt = Result.IOError | (23 << 8),
        IOErrorMMap = Result.IOError | (24 << 8),
        /// <summary>
        /// Detail numbers repeat between primary codes, so only the whole value is distinct: this
        /// is 6 + 256 = 262, while BusyRecovery is 5 + 256 = 261.
        /// </summary>
        LockedSharedcache = Result.Locked | (1 << 8),
        BusyRecovery = Result.Busy | (1 << 8),
        CannottOpenNoTempDir = Result.CannotOpen | (1 << 8),
        CannotOpenIsDir = Result.CannotOpen | (2 << 8),
        CannotOpenFullPath = Result.CannotOpen | (3 << 8),
        CorruptVTab = Result.Corrupt | (1 << 8),
        ReadonlyRecovery = Result.ReadOnly | (1 << 8),
        ReadonlyCannotLock = Result.ReadOnly | (2 << 8),
        ReadonlyRollback = Result.ReadOnly | (3 << 8),
        AbortRollback = Result.Abort | (2 << 8),
        ConstraintCheck = Result.Constraint | (1 << 8),
        ConstraintCommitHook = Result.Constraint | (2 << 8),
        ConstraintForeignKey = Result.Constraint | (3 << 8),
        ConstraintFunction = Result.Constraint | (4 << 8),
        ConstraintNotNull = Result.Constraint | (5 << 8),
        ConstraintPrimaryKey = Result.Constraint | (6 << 8),
        ConstraintTrigger = Result.Constraint | (7 << 8),
        ConstraintUnique = Result.Constraint | (8 << 8),
        ConstraintVTab = Result.Constraint | (9 << 8),
        NoticeRecoverWAL = Result.Notice | (1 << 8),
        NoticeRecoverRollback = Result.Notice | (2 << 8),
    }

    /// <summary>SQLite's storage classes.</summary>
    public enum ColType
    {
        Integer = 1,
        Float = 2,
        Text = 3,
        Blob = 4,
        /// <summary>
        /// ReadCol tests for this before it looks at the requested type, because SQLite's integer
        /// read turns NULL into 0.
        /// </summary>
        Null = 5,
    }
}
