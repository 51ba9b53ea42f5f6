/*
 * Takes DataFolderLock on a real temporary folder and checks three outcomes: a held lock, null
 * while another holder has the folder, and a lock with IsHeld false when the folder cannot be
 * created. Callers have to tell the last two apart.
 */
using Spyglass.Platform.Storage;

namespace Spyglass.Platform.Tests.Storage;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void One_holder_at_a_time_and_the_next_one_takes_the_folder_once_it_lets_go()
    {
        string dataFolder = folder.File("data");

        using (DataFolderLock? first = DataFolderLock.TryTake(dataFolder))
        {
            Assert.NotNull(first);
            Assert.True(first.IsHeld);
            Assert.Equal(Path.Combine(dataFolder, DataFolderLock.FileName), first.FilePath);
            Assert.True(File.Exists(first.FilePath));
            // This second attempt comes from the same process, so the lock also excludes holders
            // inside one process.
            Assert.Null(DataFolderLock.TryTake(dataFolder));
        }

        using DataFolderLock? next = DataFolderLock.TryTake(dataFolder);
        Assert.NotNull(next);
        Assert.True(next.IsHeld);
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_a_lock_that_holds_nothing_rather_than_refusing_the_game()
    {
        string blocker = folder.File("a-file");
        File.WriteAllText(blocker, "in the way");

        using DataFolderLock? taken = DataFolderLock.TryTake(Path.Combine(blocker, "data"));

        Assert.NotNull(taken);
        Assert.False(taken.IsHeld);
    }
}
