using System.Globalization;

namespace Desktop;

/// <summary>
/// Holds a data folder for one running game, so that two copies never write the same saves. The
/// hold is an exclusive open of a lock file and of the store file itself, which a second copy
/// must open too: deleting the lock file does not let it in. The system drops both when the
/// process ends, however it ends, so the files a crashed run leaves behind hold nothing.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    // Past every byte SQLite locks, where Windows holds the store for this game alone.
    const long StoreLockOffset = 1L << 40;

    readonly FileStream file;
    readonly FileStream? store;

    FolderLock(FileStream file, FileStream? store)
    {
        this.file = file;
        this.store = store;
    }

    /// <summary>
    /// Takes the folder (creating it when missing), or gives null when another running game holds
    /// it. What else keeps the folder from being held (a read-only or full disk, a path that
    /// leads nowhere) is thrown as it is, to be told as such.
    /// </summary>
    public static FolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        FileStream? file = null;
        FileStream? store = null;
        try
        {
            file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            var storePath = Path.Combine(folder, StartupFailure.StoreFile);
            // A store that is a folder is told when the store is opened.
            if (!Directory.Exists(storePath))
                store = HoldStore(storePath);
            // For whoever looks into the folder: which process holds it.
            file.SetLength(0);
            file.Write(System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n"));
            file.Flush();
            return new FolderLock(file, store);
        }
        catch (IOException e) when (IsHeldElsewhere(e))
        {
            file?.Dispose();
            store?.Dispose();
            return null;
        }
        catch
        {
            file?.Dispose();
            store?.Dispose();
            throw;
        }
    }

    // Elsewhere the exclusive open is advisory, and SQLite opens the file beside it; on Windows an
    // exclusive open would shut SQLite out, so a byte it never touches is locked instead.
    static FileStream HoldStore(string path)
    {
        if (!OperatingSystem.IsWindows())
            return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        var store = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.ReadWrite | FileShare.Delete);
        try
        {
            store.Lock(StoreLockOffset, 1);
        }
        catch
        {
            store.Dispose();
            throw;
        }
        return store;
    }

    // Another process's hold: EWOULDBLOCK (11 on Linux, 35 on the BSDs and macOS); a sharing or lock violation on Windows.
    static bool IsHeldElsewhere(IOException e) =>
        OperatingSystem.IsWindows() ? e.HResult is unchecked((int)0x80070020) or unchecked((int)0x80070021)
        : OperatingSystem.IsMacOS() || OperatingSystem.IsFreeBSD() ? e.HResult == 35
        : e.HResult == 11;

    public void Dispose()
    {
        store?.Dispose();
        file.Dispose();
    }
}
