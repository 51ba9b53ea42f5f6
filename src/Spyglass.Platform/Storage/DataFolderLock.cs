namespace Spyglass.Platform.Storage;

/// <summary>
/// Keeps one game process per data folder: an exclusive lock on <see cref="FileName"/> beside the save
/// file, held by the operating system for as long as the file stays open. A killed process loses its
/// lock with its open files, so nothing stale is ever left to block the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    /// <summary>The lock file's name inside the data folder.</summary>
    public const string FileName = "prefs.lock";

    private readonly FileStream? file;

    private DataFolderLock(string path, FileStream? file)
    {
        FilePath = path;
        this.file = file;
    }

    /// <summary>The lock file's full path.</summary>
    public string FilePath { get; }

    /// <summary>
    /// False when the folder could not hold a lock file at all (it cannot be made, or it is read-only
    /// and has none); the store cannot write there either, so there is nothing for two games to mix.
    /// </summary>
    public bool IsHeld => file is not null;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>, creating the folder if needed; null when another
    /// process holds it.
    /// </summary>
    public static DataFolderLock? TryTake(string folder)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(folder);
        var path = Path.Combine(Path.GetFullPath(folder), FileName);
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            return new DataFolderLock(path, null);
        }

        // A read-only folder may still hold the lock file, and a file opened for reading can be locked too.
        foreach (var (mode, access) in new[] { (FileMode.OpenOrCreate, FileAccess.ReadWrite), (FileMode.Open, FileAccess.Read) })
        {
            try
            {
                return new DataFolderLock(path, new FileStream(path, mode, access, FileShare.None));
            }
            catch (IOException failure) when (IsLockedByAnother(failure))
            {
                return null;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                // Try the next way, or go without a lock.
            }
        }

        return new DataFolderLock(path, null);
    }

    /// <summary>Lets the next process take the folder.</summary>
    public void Dispose() => file?.Dispose();

    // The open failed because another open file holds the lock: EWOULDBLOCK on Linux and macOS, a sharing
    // or lock violation on Windows. Any other failure (a read-only disk, no permission) is not a lock.
    private static bool IsLockedByAnother(IOException failure) =>
        failure.HResult is 11 or 35 || (failure.HResult & 0xFFFF) is 32 or 33;
}
