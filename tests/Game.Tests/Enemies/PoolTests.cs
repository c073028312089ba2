/*
 * Checks PoolGunBulet, which lends out copies from a queue and takes them back after a second of
 * game time. A copy moves from _poolQueue to _activeList when asked for, and the return empties
 * the whole active list, not just the copy whose second is up. BulletPool sets size and template
 * before the first frame, as the pool fills and finds its folder there.
 */
using System.Numerics;
using Gatehold.Game;
using Gatehold.Platform;

namespace Gatehold.Game.Tests.Enemies;

[Collection("GameState")]
public sealed class PoolTests
{
    static (Battlefield Field, PoolGunBulet Pool) BulletPool(int size)
    {
        var f = new Battlefield();
        var folder = new SceneObject(f.World, SceneNames.BulletPoolFolder);
        var pool = new SceneObject(f.World, "Pool").AddComponent<PoolGunBulet>();
        pool._pul_size = size;
        pool._template = SceneObject.CreateTemplate(f.World, "Bullet");
        f.Run(1);
        // The pool finds the folder by its scene name, so the folder has to exist before the first
        // frame.
        Assert.Same(folder.Transform, pool._SpaunBoletFolder);
        return (f, pool);
    }

    [Fact]
    public void Every_copy_out_goes_back_when_the_first_request_routine_wakes()
    {
        var (f, pool) = BulletPool(20);
        using var _ = f;
        Assert.Equal(20, pool._poolQueue.Count);
        Assert.All(pool._poolQueue, c => Assert.False(c.ActiveSelf));

        var rot = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        var first = pool.GetPoolObj(new Vector3(1, 2, 3), rot)!;
        Assert.True(first.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 3), first.Transform.Position);
        Assert.Equal(rot.Y, first.Transform.Rotation.Y, 4);
        for (int i = 1; i < 20; i++)
        {
            f.Run(2); // 19 more within 0.76 s
            Assert.NotNull(pool.GetPoolObj(Vector3.Zero, Quaternion.Identity));
        }
        Assert.Empty(pool._poolQueue);
        Assert.Null(pool.GetPoolObj(Vector3.Zero, Quaternion.Identity)); // empty queue: nothing handed out
        Assert.Equal(20, pool._activeList.Count);

        // The loop used 19 * 2 = 38 frames. These 11 bring the total to 49, or 0.98 s, one frame
        // short of the return.
        f.Run(49 - 38);
        Assert.Equal(20, pool._activeList.Count);
        f.Run(1); // one second after the first request
        Assert.Empty(pool._activeList);
        Assert.Equal(20, pool._poolQueue.Count);
        // Copies return in the order they went out, so the first one is again at the head of the
        // queue.
        Assert.Same(first, pool._poolQueue.Peek());
    }

    [Fact]
    public void A_copy_asked_for_late_goes_back_with_the_earlier_one()
    {
        var (f, pool) = BulletPool(4);
        using var _ = f;
        var early = pool.GetPoolObj(Vector3.Zero)!;
        f.Run(45); // 0.9 s
        var late = pool.GetPoolObj(Vector3.Zero)!;
        // 45 + 4 = 49 frames since the early request; the next one completes its second and takes
        // the late copy along.
        f.Run(4);
        Assert.True(late.ActiveSelf);
        f.Run(1); // 0.1 s after the late request
        Assert.False(early.ActiveSelf);
        Assert.False(late.ActiveSelf);
    }

    [Fact]
    public void Copies_stay_out_while_game_time_stands_still()
    {
        var (f, pool) = BulletPool(2);
        using var _ = f;
        var copy = pool.GetPoolObj(Vector3.Zero)!;
        f.Run(25);
        f.World.Clock.TimeScale = 0;
        f.Run(200);
        Assert.True(copy.ActiveSelf);
        f.World.Clock.TimeScale = 1;
        // The 200 frozen frames count for nothing: 25 before and 25 after make the 50 that fill
        // one second.
        f.Run(25);
        Assert.False(copy.ActiveSelf);
    }
}
