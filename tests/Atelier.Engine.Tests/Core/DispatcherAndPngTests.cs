/*
 * Tests two separate parts of the engine: the dispatcher, which carries work from other threads
 * into the frame loop, and the PNG codec. The dispatcher tests queue actions or track tasks, then
 * tick the engine or wait, and check the order, thread and counts. The codec tests encode pictures
 * of random bytes and either decode them back or damage the bytes first and expect
 * InvalidDataException.
 */
using Atelier.Engine;

namespace Atelier.Engine.Tests.Core;

public class DispatcherTests
{
    [Fact]
    public void Work_queued_from_other_threads_runs_on_the_main_loop_in_order_at_the_next_frame()
    {
        var engine = new Engine { rethrowErrors = true };
        int mainThread = Environment.CurrentManagedThreadId;
        var ran = new List<(int value, int thread)>();
        var task = Task.Run(() =>
        {
            // The copy n is needed because a for loop has one variable for all its rounds. Actions
            // that captured i would run later and see its final value.
            for (int i = 0; i < 50; i++) { int n = i; engine.dispatcher.Enqueue(() => ran.Add((n, Environment.CurrentManagedThreadId))); }
        });
        var thread = new Thread(() =>
        {
            // Waiting for the first batch fixes the order between the two threads, so the expected
            // run is exactly 0 to 99.
            task.Wait();
            for (int i = 50; i < 100; i++) { int n = i; engine.dispatcher.Enqueue(() => ran.Add((n, Environment.CurrentManagedThreadId))); }
        });
        thread.Start();
        thread.Join();
        Assert.Empty(ran); // nothing runs on the threads that queued it
        Assert.Equal(100, engine.dispatcher.Pending);

        engine.Tick(1 / 60f);
        Assert.Equal(Enumerable.Range(0, 100), ran.Select(r => r.value));
        Assert.All(ran, r => Assert.Equal(mainThread, r.thread));
        Assert.Equal(0, engine.dispatcher.Pending);
    }

    /// <summary>
    /// The two sources finish only when the test says so, which keeps each stage under control.
    /// </summary>
    [Fact]
    public async Task The_host_waits_for_writes_at_the_close_but_not_for_other_outside_work()
    {
        var engine = new Engine { rethrowErrors = true };
        var fetch = new TaskCompletionSource();
        var write = new TaskCompletionSource();
        _ = engine.dispatcher.Track(fetch.Task);
        _ = engine.dispatcher.TrackWrite(write.Task);
        // A write counts as outside work as well, hence 2 in flight but 1 write.
        Assert.Equal((2, 1), (engine.dispatcher.OutsideInFlight, engine.dispatcher.WritesInFlight));
        Assert.False(engine.dispatcher.WaitForWrites(TimeSpan.FromMilliseconds(20)));

        // The result is true whether this wait begins before or after the write is finished. The
        // 30 s only bound a hang.
        var finishing = Task.Run(() => engine.dispatcher.WaitForWrites(TimeSpan.FromSeconds(30)));
        write.SetResult();
        Assert.True(await finishing);
        // the fetch still out does not hold the close, though a scripted frame still waits for it
        Assert.Equal((1, 0), (engine.dispatcher.OutsideInFlight, engine.dispatcher.WritesInFlight));
        Assert.False(engine.dispatcher.WaitForOutsideWork(TimeSpan.FromMilliseconds(20)));
        fetch.SetResult();
        Assert.True(engine.dispatcher.WaitForOutsideWork(TimeSpan.FromSeconds(30)));
    }

    /// <summary>
    /// An action that queues another must not prolong the current frame; otherwise one that keeps
    /// queuing itself would never let the frame end.
    /// </summary>
    [Fact]
    public void Work_queued_while_the_queue_drains_waits_for_the_next_frame()
    {
        var engine = new Engine { rethrowErrors = true };
        var ran = new List<string>();
        engine.dispatcher.Enqueue(() => { ran.Add("first"); engine.dispatcher.Enqueue(() => ran.Add("second")); });
        engine.Tick(1 / 60f);
        Assert.Equal(new[] { "first" }, ran);
        engine.Tick(1 / 60f);
        Assert.Equal(new[] { "first", "second" }, ran);
    }
}

public class PngCodecTests
{
    /// <summary>
    /// Four random bytes a pixel, alpha included. The fixed seed gives the same picture in each
    /// run.
    /// </summary>
    static (int w, int h, byte[] rgba) Picture(int w, int h, int seed)
    {
        var rng = new Random(seed);
        var rgba = new byte[w * h * 4];
        rng.NextBytes(rgba);
        return (w, h, rgba);
    }

    /// <summary>
    /// The two uneven sizes would show up a swap of width and height.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(7, 3)]
    [InlineData(64, 65)]
    public void Encoded_pictures_decode_to_the_same_pixels(int w, int h)
    {
        var (_, _, rgba) = Picture(w, h, w * 31 + h);
        var (dw, dh, back) = PngCodec.Decode(PngCodec.Encode(w, h, rgba));
        Assert.Equal((w, h), (dw, dh));
        Assert.Equal(rgba, back);
    }

    [Fact]
    public void Garbage_is_refused_as_bad_data()
    {
        var (w, h, rgba) = Picture(16, 16, 1);
        var png = PngCodec.Encode(w, h, rgba);
        var cases = new List<byte[]>
        {
            Array.Empty<byte>(),
            "not a picture at all"u8.ToArray(),
            png[..8], // the signature alone
            new Random(2).GetItems(png, 500),
        };
        var flipped = (byte[])png.Clone();
        // 1024 random bytes hardly compress, so the pixel data fills most of the file and its
        // middle byte lies inside it.
        flipped[png.Length / 2] ^= 0x5A; // a damaged byte inside the pixel data
        cases.Add(flipped);
        var shortHeader = (byte[])png.Clone();
        // Bytes 8 to 11 hold the header chunk's length, highest byte first. Byte 11 is the low
        // one, normally 13.
        shortHeader[11] = 4; // a header chunk too short to hold a size and format
        cases.Add(shortHeader);
        foreach (var bytes in cases) Assert.Throws<InvalidDataException>(() => PngCodec.Decode(bytes));
    }

    [Fact]
    public void A_header_that_claims_a_huge_picture_fails_on_the_missing_data()
    {
        var png = PngCodec.Encode(1, 1, new byte[] { 9, 9, 9, 255 });
        // Rewrite the header's size to 16000 x 16000 with a valid checksum: only the data can tell.
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(16), 16000);
        System.Buffers.Binary.BinaryPrimitives.WriteInt32BigEndian(png.AsSpan(20), 16000);
        // The checksum covers the chunk's type and data, not its length: 4 + 13 = 17 bytes from
        // offset 12. Without a matching one, the file could be refused for its checksum before the
        // size mattered.
        System.Buffers.Binary.BinaryPrimitives.WriteUInt32BigEndian(png.AsSpan(29), Crc(png.AsSpan(12, 17)));
        long before = GC.GetAllocatedBytesForCurrentThread();
        var e = Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png));
        Assert.Contains("Truncated", e.Message);
        // The claimed size would need 16000 x 16000 x 4 = 1,024,000,000 bytes, while the limit is
        // 64 MiB, or 67,108,864.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64 << 20, "decoding did not allocate for the claimed size");
    }

    /// <summary>
    /// The CRC-32 that PNG uses, worked out bit by bit without a table, so the test does not lean
    /// on the codec's own checksum.
    /// </summary>
    static uint Crc(ReadOnlySpan<byte> bytes)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in bytes)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
        }
        return c ^ 0xFFFFFFFF;
    }

    [Fact]
    public void A_file_cut_short_anywhere_before_its_end_marker_is_refused()
    {
        var (w, h, rgba) = Picture(20, 10, 3);
        var png = PngCodec.Encode(w, h, rgba);
        // The end marker is an empty chunk of 12 bytes: length, type and checksum, 4 each. Cuts
        // start at 0, the empty file, and step by 7 to land at varied places within the chunks.
        for (int cut = 0; cut < png.Length - 12; cut += 7)
        {
            int at = cut;
            Assert.Throws<InvalidDataException>(() => PngCodec.Decode(png[..at]));
        }
    }
}
