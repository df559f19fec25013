/*
 * Flushes A but not B, then opens a copy of the save files, where the missing B comes back as the
 * fallback -1.
 */
using Ashvale.Engine.Core;
using Ashvale.Tests.Support;

namespace Ashvale.Game.Tests.Support;

public class HostTests
{
    [Fact]
    public void A_flushed_store_reads_back_from_disk_and_an_unflushed_write_does_not()
    {
        using var host = new GameHost();
        host.Store.WriteInt("A", 1);
        host.Store.Flush();
        host.Store.WriteInt("B", 2);
        var disk = host.ReadBackFromDisk();
        Assert.Equal(1, disk.ReadInt("A"));
        Assert.Equal(-1, disk.ReadInt("B", -1));
    }
}
