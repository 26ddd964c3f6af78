namespace Huangye.Engine.Storage;

/// <summary>
/// Keeps a second game off a data folder that one is already using (both would write the same
/// log and the same settings): an exclusive lock on a small file in the folder, held for the run.
/// The operating system lets go of it when the program ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "huangye.lock";

    readonly FileStream stream;

    DataFolderLock(FileStream stream) => this.stream = stream;

    /// <summary>
    /// The lock; or null with the reason when another game holds the folder; or null and no
    /// reason when the folder takes no files (read-only: the store says so, nobody can write there).
    /// </summary>
    public static (DataFolderLock? Lock, string? Refusal) TryTake(string folder)
    {
        string path = Path.Combine(folder, FileName);
        try
        {
            var stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
            return (new DataFolderLock(stream), null);
        }
        catch (IOException)
        {
            return (null, $"another game is already running with the data folder {folder}; close it first, or start with --data-dir another folder");
        }
        catch (UnauthorizedAccessException)
        {
            return (null, null);
        }
    }

    public void Dispose() => stream.Dispose();
}
