/*
 * Sets the runtime's clocks far ahead, runs 60 frames, and checks that the clocks, an Invoke and a
 * coroutine wait all still advance.
 */
namespace Hotaru.Platform.Tests;

public class LongClockTests
{
    sealed class Waiter : Behaviour
    {
        public int invoked;
        public bool waited;
        protected override void Start()
        {
            Invoke(nameof(Ring), 0.5f);
            StartCoroutine(Wait());
        }
        void Ring() => invoked++;
        System.Collections.IEnumerator Wait() { yield return new WaitForSeconds(0.5f); waited = true; }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(1e7)]        // about 116 days: a float clock stopped long before
    [InlineData(5e8)]
    public void Clocks_timers_and_waits_keep_counting_after_a_long_run(double start)
    {
        using var w = new TestWorld();
        var time = w.Runtime.Time;
        // Set before the waiter exists, so its half-second waits count from here. At 1e7
        // neighbouring floats are a whole second apart, and adding 1/60 would change nothing.
        time.timeAsDouble = start;
        time.unscaledTimeAsDouble = start;
        time.fixedTimeAsDouble = start;
        var waiter = w.Create("w", typeof(Waiter)).GetComponent<Waiter>()!;

        w.Frame(60);

        Assert.Equal(1.0, time.timeAsDouble - start, 3);
        Assert.Equal(1.0, time.unscaledTimeAsDouble - start, 3);
        // Looser, since this clock moves in whole fixed steps.
        Assert.Equal(1.0, time.fixedTimeAsDouble - start, 1);
        Assert.Equal(1, waiter.invoked);
        Assert.True(waiter.waited);
    }
}
