/*
 * Checks that MadeOnce runs the making function once per key, hands the same result to later
 * callers, and keeps nothing when the function throws. One test races sixteen threads over two
 * keys; the other plays a failure and two further calls on a single thread.
 */
using DinoHaven.Game.Content;

namespace DinoHaven.Tests.Content;

public sealed class MadeOnceTests
{
    [Fact]
    public void ManyThreadsAskingForTheSameThingGetOneMaking()
    {
        var cache = new MadeOnce<string, object>();
        int makings = 0;
        var got = new object[16];
        // The gate holds the threads back until all have been started, so that their calls
        // overlap.
        using var start = new ManualResetEventSlim();
        var threads = Enumerable.Range(0, got.Length).Select(i => new Thread(() =>
        {
            start.Wait();
            got[i] = cache.Get(i % 2 == 0 ? "a" : "b", _ =>
            {
                Interlocked.Increment(ref makings);
                // Keeps the making open long enough for other threads to ask for the same key
                // meanwhile.
                Thread.Sleep(20);
                return new object();
            });
        })).ToList();
        threads.ForEach(t => t.Start());
        start.Set();
        threads.ForEach(t => t.Join());

        Assert.Equal(2, makings);
        Assert.All(got.Where((_, i) => i % 2 == 0), o => Assert.Same(got[0], o));
        Assert.All(got.Where((_, i) => i % 2 == 1), o => Assert.Same(got[1], o));
        Assert.NotSame(got[0], got[1]);
        Assert.True(cache.Has("a"));
    }

    [Fact]
    public void AFailedMakingIsNotKeptAndTheNextAskerTriesAgain()
    {
        var cache = new MadeOnce<int, string>();
        int tries = 0;
        string Make(int k) => ++tries == 1 ? throw new InvalidOperationException("first try fails") : "made " + k;

        Assert.Throws<InvalidOperationException>(() => cache.Get(7, Make));
        Assert.False(cache.Has(7));
        Assert.Equal("made 7", cache.Get(7, Make));
        Assert.Equal("made 7", cache.Get(7, Make));
        // The first try threw and the second made the string; the third call was answered from the
        // cache.
        Assert.Equal(2, tries);
    }
}
