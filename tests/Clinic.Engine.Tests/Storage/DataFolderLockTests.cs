using System.Diagnostics;
using Clinic.Engine.Storage;

namespace Clinic.Engine.Tests.Storage;

public class DataFolderLockTests
{
    [Fact]
    public void A_second_holder_is_refused_until_the_first_lets_go()
    {
        using var dir = new TempFolder();
        var first = DataFolderLock.Acquire(dir.Path);

        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(dir.Path));
        Assert.Contains($"The data folder '{dir.Path}' is already in use by another copy of the game", e.Message);

        first.Dispose();
        using var second = DataFolderLock.Acquire(dir.Path);
        Assert.True(File.Exists(second.Path)); // the lock file is reused, never a reason to refuse
    }

    // The flock(1) tool is a real second process taking the same kind of lock.
    private const string FlockTool = "/usr/bin/flock";

    [Fact]
    public void Another_process_is_kept_out_and_a_killed_holder_does_not_block_the_next_start()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists(FlockTool)) return;
        using var dir = new TempFolder();
        var lockPath = Path.Combine(dir.Path, DataFolderLock.DefaultFileName);

        using (DataFolderLock.Acquire(dir.Path))
            Assert.Equal(1, RunFlock("-n", "-E", "1", lockPath, "true"));
        Assert.Equal(0, RunFlock("-n", "-E", "1", lockPath, "true"));

        // -o: only flock itself holds the lock (not its sleeping child), so once it is reaped the lock is gone
        using var holder = Process.Start(new ProcessStartInfo(FlockTool, ["-n", "-o", lockPath, "sleep", "60"]))!;
        try
        {
            WaitUntil(() => RunFlock("-n", "-E", "1", lockPath, "true") == 1);
            Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(dir.Path));
        }
        finally
        {
            // a crash: the holder dies without cleaning up, leaving its lock file behind
            holder.Kill(entireProcessTree: true);
            holder.WaitForExit();
        }

        using var next = DataFolderLock.Acquire(dir.Path);
    }

    private static int RunFlock(params string[] args)
    {
        using var p = Process.Start(new ProcessStartInfo(FlockTool, args))!;
        p.WaitForExit();
        return p.ExitCode;
    }

    private static void WaitUntil(Func<bool> condition)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("the child process never took the lock");
            Thread.Sleep(20);
        }
    }
}
