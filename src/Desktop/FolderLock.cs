using System.Globalization;

namespace Desktop;

/// <summary>
/// Holds a data folder for one running game, so that two copies never write the same saves. The
/// hold is an exclusive open of a lock file; the system drops it when the process ends, however
/// it ends, so the file a crashed run leaves behind holds nothing.
/// </summary>
public sealed class FolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    readonly FileStream file;

    FolderLock(FileStream file) => this.file = file;

    /// <summary>Takes the folder (creating it when missing), or gives null when another running game holds it.</summary>
    public static FolderLock? TryTake(string folder)
    {
        Directory.CreateDirectory(folder);
        FileStream file;
        try
        {
            file = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException)
        {
            return null;
        }
        // For whoever looks into the folder: which process holds it.
        file.SetLength(0);
        var pid = Environment.ProcessId.ToString(CultureInfo.InvariantCulture) + "\n";
        file.Write(System.Text.Encoding.ASCII.GetBytes(pid));
        file.Flush();
        return new FolderLock(file);
    }

    public void Dispose() => file.Dispose();
}
