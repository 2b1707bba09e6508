/*
 * Checks MainThreadQueue, which accepts actions from any thread through Post and runs them in
 * order on the thread that calls RunPending. That call returns how many actions it ran, and the
 * tests compare this number with the traces the actions leave behind.
 */
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class MainThreadQueueTests
{
    private readonly MainThreadQueue _queue = new();
    private readonly List<string> _ran = [];

    [Fact]
    public void Runs_what_was_posted_before_the_call_in_order_and_defers_posts_made_while_running()
    {
        _queue.Post(() => _ran.Add("a"));
        _queue.Post(() =>
        {
            _ran.Add("b");
            // This waits for the next call, hence the counts 3, 1 and 0. If it ran in the same
            // call, an action that posts itself again would keep RunPending from returning.
            _queue.Post(() => _ran.Add("posted by b"));
        });
        _queue.Post(() => _ran.Add("c"));

        Assert.Equal(3, _queue.RunPending());
        Assert.Equal(["a", "b", "c"], _ran);

        Assert.Equal(1, _queue.RunPending());
        Assert.Equal(["a", "b", "c", "posted by b"], _ran);
        Assert.Equal(0, _queue.RunPending());
    }

    [Fact]
    public void After_a_throwing_action_the_rest_run_next_time_ahead_of_newer_posts()
    {
        _queue.Post(() => _ran.Add("a"));
        _queue.Post(() => throw new InvalidOperationException("boom"));
        _queue.Post(() => _ran.Add("c"));

        // The exception reaches the caller, and the action that threw is used up. Only "c"
        // remains, so after "d" is posted the next call runs two, the older one first.
        Assert.Throws<InvalidOperationException>(() => _queue.RunPending());
        Assert.Equal(["a"], _ran);

        _queue.Post(() => _ran.Add("d"));
        Assert.Equal(2, _queue.RunPending());
        Assert.Equal(["a", "c", "d"], _ran);
    }

    [Fact]
    public async Task Posts_from_many_threads_each_run_once_on_the_thread_that_runs_the_queue()
    {
        // Until the posts are done this stays -1, so an action run too early, on a posting thread,
        // would be counted in offThread.
        int mainThread = -1;
        int ran = 0;
        int offThread = 0;
        Task[] posters = Enumerable.Range(0, 8).Select(_ => Task.Run(() =>
        {
            for (int i = 0; i < 1000; i++)
            {
                _queue.Post(() =>
                {
                    // Plain increments are enough because the actions run one after another on a
                    // single thread.
                    ran++;
                    if (Environment.CurrentManagedThreadId != mainThread)
                    {
                        offThread++;
                    }
                });
            }
        })).ToArray();
        await Task.WhenAll(posters).WaitAsync(TimeSpan.FromSeconds(10));
        // Taken after the await, which may resume on another thread; no await follows, so
        // RunPending runs on this one.
        mainThread = Environment.CurrentManagedThreadId;

        // Eight tasks with 1000 posts each: a smaller number would mean that posts made at the
        // same time got lost.
        Assert.Equal(8000, _queue.RunPending());
        Assert.Equal(8000, ran);
        Assert.Equal(0, offThread);
    }

}
