namespace Engine.Prefs;

/// <summary>A call into SQLite failed: its message, its primary result code and the extended one.</summary>
public sealed class SqliteStoreException(string message, int resultCode, int extendedResultCode) : Exception(message)
{
    /// <summary>SQLite's primary result code, such as 13 for a full disk.</summary>
    public int ResultCode { get; } = resultCode;

    public int ExtendedResultCode { get; } = extendedResultCode;
}
