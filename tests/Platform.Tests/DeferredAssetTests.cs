/*
 * Checks how Sprite and AudioClip run the delegate that makes their data: once, with the result or
 * the exception handed to whoever reads. A gate holds the delegates back while readers gather, and
 * counters show how often they ran. MadeAhead.Enabled is static and so shared with other tests,
 * which is why the one that clears it restores it in a finally.
 */
namespace Gatehold.Platform.Tests;

/// <summary>Pictures and clips made on a worker: read before they are done, they still come out whole and made once.</summary>
public class DeferredAssetTests
{
    [Fact]
    public async Task Readers_that_come_before_the_worker_is_done_wait_for_the_one_result()
    {
        using var gate = new ManualResetEventSlim();
        int paints = 0, makes = 0;
        // Two by one pixels at four bytes each make the eight bytes returned.
        var sprite = new Sprite("held", 2, 1, () =>
        {
            // Should two threads ever run the delegate at once, a plain ++ could lose a count and
            // hide it.
            Interlocked.Increment(ref paints);
            gate.Wait();
            return [1, 2, 3, 4, 5, 6, 7, 8];
        });
        var clip = new AudioClip("held", () =>
        {
            Interlocked.Increment(ref makes);
            gate.Wait();
            return [0.25f, -0.5f, 0.75f];
        }, 22050, idle: true);

        // Even numbers read the sprite and odd ones the clip, four of each. The gate opens once
        // all eight are queued; a reader that arrives later must get the same data.
        var readers = Enumerable.Range(0, 8).Select(i => Task.Run(() => i % 2 == 0
            ? (object)sprite.Rgba
            : clip.Samples)).ToArray();
        gate.Set();
        var read = await Task.WhenAll(readers);

        Assert.All(read.Where((_, i) => i % 2 == 0), r => Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, (byte[])r));
        Assert.All(read.Where((_, i) => i % 2 == 1), r => Assert.Equal(new[] { 0.25f, -0.5f, 0.75f }, (float[])r));
        Assert.Equal((1, 1), (paints, makes));
        // Length is in seconds, samples divided by the rate.
        Assert.Equal(3 / 22050f, clip.Length);
        Assert.Equal((2, 1), (sprite.Width, sprite.Height));
    }

    [Fact]
    public void A_failed_or_wrong_sized_painting_is_thrown_where_it_is_read()
    {
        var failing = new Sprite("broken", 1, 1, () => throw new InvalidDataException("no paint"));
        // Two by two pixels need 16 bytes and get 4. The constructor does not throw; the read
        // does.
        var wrongSize = new Sprite("short", 2, 2, () => new byte[4]);
        var silent = new AudioClip("broken", () => throw new InvalidDataException("no tune"));

        Assert.Equal("no paint", Assert.Throws<InvalidDataException>(() => failing.Rgba).Message);
        Assert.Throws<ArgumentException>(() => wrongSize.Rgba);
        // Length depends on the number of samples, so asking for it meets the same failure.
        Assert.Equal("no tune", Assert.Throws<InvalidDataException>(() => silent.Length).Message);
        // the worker that met the failure first did not take the process down with it
        Assert.Throws<InvalidDataException>(() => failing.Rgba);
    }

    [Fact]
    public void With_nothing_made_ahead_a_picture_and_a_clip_are_made_at_their_first_read_only()
    {
        MadeAhead.Enabled = false;
        try
        {
            int paints = 0, makes = 0;
            var sprite = new Sprite("late", 1, 1, () => { paints++; return [9, 8, 7, 6]; });
            var clip = new AudioClip("late", () => { makes++; return [0.5f]; }, idle: true);
            Thread.Sleep(50); // time a worker would have taken them in
            Assert.Equal((0, 0), (paints, makes));
            Assert.Equal(new byte[] { 9, 8, 7, 6 }, sprite.Rgba);
            Assert.Equal(new[] { 0.5f }, clip.Samples);
            // The second reads must come from the data already kept, so both counts stay at one.
            _ = (sprite.Rgba, clip.Samples);
            Assert.Equal((1, 1), (paints, makes));
        }
        finally { MadeAhead.Enabled = true; }
    }
}
