/*
 * Checks how ObjectPool caches and hands out objects. A static pool exists per pooled type and
 * outlives a test, so sizes are compared with an earlier reading. The cacheFlag on an object tells
 * whether it lies in the pool, which is how a second recycle is noticed.
 */
using Movran;

namespace Game.Tests.framework;

public sealed class ObjectPoolTests
{
    [Fact]
    public void Second_recycle_of_the_same_object_is_refused_and_it_is_cached_once()
    {
        var pool = ObjectPool<Pooled>.S;
        var item = pool.Allocate()!;
        var before = pool.currentCount;

        Assert.True(pool.Recycle(item));
        Assert.False(pool.Recycle(item));
        Assert.False(pool.Recycle(null));

        Assert.Equal(before + 1, pool.currentCount);
        Assert.Equal(1, item.Resets);
        Assert.True(item.cacheFlag);
    }

    [Fact]
    public void Allocate_hands_back_the_most_recently_cached_object_uncached()
    {
        var pool = ObjectPool<Pooled>.S;
        var a = pool.Allocate()!;
        var b = pool.Allocate()!;
        pool.Recycle(a);
        pool.Recycle(b);

        var again = pool.Allocate()!;

        // The pool works last in, first out: b was recycled after a, so b comes back first.
        Assert.Same(b, again);
        Assert.False(again.cacheFlag);
    }

    [Fact]
    public void Recycled_timer_item_loses_its_id()
    {
        var item = ObjectPool<Movran.Timer.TimeItem>.S.Allocate()!;

        item.Recycle2Cache();
        // The second call must change nothing, and an id of -1 marks an item without one.
        item.Recycle2Cache();

        Assert.Equal(-1, item.id);
        Assert.True(item.cacheFlag);
    }

    public sealed class Pooled : ICacheAble
    {
        public int Resets { get; private set; }
        public bool cacheFlag { get; set; }
        public void OnCacheReset() => Resets++;
    }
}
