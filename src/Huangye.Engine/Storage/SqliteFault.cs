using Microsoft.Data.Sqlite;

namespace Huangye.Engine.Storage;

/// <summary>What a SQLite failure means for a settings file.</summary>
internal enum SqliteFault
{
    /// <summary>Another program holds the file; it is healthy, only busy.</summary>
    Busy,

    /// <summary>The file is no database or is damaged: the only reason to set it aside.</summary>
    Damaged,

    /// <summary>Full disk, read-only file or folder, an I/O error: the file is left as it is.</summary>
    CannotWrite,
}

internal static class SqliteFaults
{
    const int Busy = 5, Locked = 6, Corrupt = 11, NotADatabase = 26;

    public static SqliteFault Classify(SqliteException e) => (e.SqliteErrorCode & 0xFF) switch
    {
        Busy or Locked => SqliteFault.Busy,
        Corrupt or NotADatabase => SqliteFault.Damaged,
        _ => SqliteFault.CannotWrite,
    };

    public static SqliteFault Classify(int resultCode) => (resultCode & 0xFF) switch
    {
        Busy or Locked => SqliteFault.Busy,
        Corrupt or NotADatabase => SqliteFault.Damaged,
        _ => SqliteFault.CannotWrite,
    };
}
