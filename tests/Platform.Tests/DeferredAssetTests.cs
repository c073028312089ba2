namespace Gatehold.Platform.Tests;

/// <summary>Pictures and clips made on a worker: read before they are done, they still come out whole and made once.</summary>
public class DeferredAssetTests
{
    [Fact]
    public async Task Readers_that_come_before_the_worker_is_done_wait_for_the_one_result()
    {
        using var gate = new ManualResetEventSlim();
        int paints = 0, makes = 0;
        var sprite = new Sprite("held", 2, 1, () =>
        {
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

        var readers = Enumerable.Range(0, 8).Select(i => Task.Run(() => i % 2 == 0
            ? (object)sprite.Rgba
            : clip.Samples)).ToArray();
        gate.Set();
        var read = await Task.WhenAll(readers);

        Assert.All(read.Where((_, i) => i % 2 == 0), r => Assert.Equal(new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 }, (byte[])r));
        Assert.All(read.Where((_, i) => i % 2 == 1), r => Assert.Equal(new[] { 0.25f, -0.5f, 0.75f }, (float[])r));
        Assert.Equal((1, 1), (paints, makes));
        Assert.Equal(3 / 22050f, clip.Length);
        Assert.Equal((2, 1), (sprite.Width, sprite.Height));
    }

    [Fact]
    public void A_failed_or_wrong_sized_painting_is_thrown_where_it_is_read()
    {
        var failing = new Sprite("broken", 1, 1, () => throw new InvalidDataException("no paint"));
        var wrongSize = new Sprite("short", 2, 2, () => new byte[4]);
        var silent = new AudioClip("broken", () => throw new InvalidDataException("no tune"));

        Assert.Equal("no paint", Assert.Throws<InvalidDataException>(() => failing.Rgba).Message);
        Assert.Throws<ArgumentException>(() => wrongSize.Rgba);
        Assert.Equal("no tune", Assert.Throws<InvalidDataException>(() => silent.Length).Message);
        // the worker that met the failure first did not take the process down with it
        Assert.Throws<InvalidDataException>(() => failing.Rgba);
    }

    [Fact]
    public void Without_painting_ahead_a_picture_is_painted_only_when_read()
    {
        int paints = 0;
        Sprite.PaintAhead = false;
        try
        {
            var sprite = new Sprite("later", 1, 1, () =>
            {
                Interlocked.Increment(ref paints);
                return [9, 8, 7, 6];
            });
            Thread.Sleep(50);
            Assert.Equal(0, Volatile.Read(ref paints));
            Assert.Equal(new byte[] { 9, 8, 7, 6 }, sprite.Rgba);
            Assert.Equal(1, paints);
        }
        finally { Sprite.PaintAhead = true; }
    }

    [Fact]
    public void Without_making_ahead_a_clip_of_known_length_is_made_only_when_read()
    {
        int tunes = 0, shots = 0;
        using var shotMade = new ManualResetEventSlim();
        AudioClip.MakeAhead = false;
        try
        {
            var tune = new AudioClip("tune", () => { Interlocked.Increment(ref tunes); return new float[4]; }, 1000, sampleCount: 4);
            var shot = new AudioClip("shot", () => { Interlocked.Increment(ref shots); shotMade.Set(); return new float[2]; }, 1000);
            // the one whose length is unknown is made anyway: playing it needs its length
            Assert.True(shotMade.Wait(TimeSpan.FromSeconds(10)));
            Thread.Sleep(50);
            Assert.Equal((0, 4), (Volatile.Read(ref tunes), tune.SampleCount));
            Assert.Equal(4, tune.Samples.Length);
            Assert.Equal((1, 1, 2), (tunes, shots, shot.SampleCount));
        }
        finally { AudioClip.MakeAhead = true; }
    }
}
