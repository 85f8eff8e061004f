using DoviSpace.Platform.Framework;

namespace DoviSpace.Platform.Tests.Audio;

public sealed class HandOffRingTests
{
    [Fact]
    public void A_full_ring_refuses_and_items_come_out_in_order_across_its_end()
    {
        var ring = new HandOffRing<int>(4);
        var read = new List<int>();
        int next = 0;
        for (int step = 0; step < 10; step++)
        {
            while (ring.TryWrite(next)) next++;
            Assert.Equal(4, ring.Count);
            for (int i = 0; i < 3 && ring.TryRead(out int item); i++) read.Add(item);
        }
        while (ring.TryRead(out int item)) read.Add(item);

        Assert.Equal(Enumerable.Range(0, next), read);
        Assert.Equal(0, ring.Count);
        Assert.False(ring.TryRead(out _));
    }

    [Fact]
    public void A_writer_and_a_reader_on_their_own_threads_pass_every_item_once_and_in_order()
    {
        const int Items = 200_000;
        var ring = new HandOffRing<(int Number, string Name)>(64);
        string[] names = ["a", "b", "c"];
        var writer = new Thread(() =>
        {
            for (int i = 0; i < Items;)
                if (ring.TryWrite((i, names[i % 3]))) i++;
                else Thread.Yield();
        });
        writer.Start();

        int expected = 0;
        while (expected < Items)
        {
            if (!ring.TryRead(out (int Number, string Name) item))
            {
                Thread.Yield();
                continue;
            }
            // A torn or early-published item shows as a wrong number or a name not of its number.
            Assert.Equal(expected, item.Number);
            Assert.Same(names[expected % 3], item.Name);
            expected++;
        }
        Assert.True(writer.Join(TimeSpan.FromMinutes(1)));
        Assert.False(ring.TryRead(out _));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(1000)]
    public void A_capacity_that_is_not_a_power_of_two_is_refused(int capacity) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new HandOffRing<int>(capacity));
}
