/*
 * Checks that DesktopSignIn answers Authenticate once, with false, and only when the main thread
 * runs its queue. Completed stores each result with the thread it arrived on, to be compared with
 * the thread that called RunPending.
 */
using Brickfront.Engine.Platform;

namespace Brickfront.Engine.Tests.Platform;

public sealed class DesktopSignInTests
{
    private readonly MainThreadQueue _mainThread = new();
    private readonly List<(bool Result, int Thread)> _completions = [];

    private void Completed(bool result) => _completions.Add((result, Environment.CurrentManagedThreadId));

    [Fact]
    public void Completes_once_with_false_on_the_next_frame_on_the_main_thread()
    {
        var signIn = new DesktopSignIn(_mainThread);

        signIn.Authenticate(Completed);
        Assert.Empty(_completions);

        _mainThread.RunPending();
        // The second run would show a callback that was queued twice or left in the queue.
        _mainThread.RunPending();

        Assert.Equal([(false, Environment.CurrentManagedThreadId)], _completions);
        Assert.Equal("", signIn.LocalUserId);
        Assert.Equal("", signIn.LocalUserName);
    }

    [Fact]
    public async Task A_call_from_another_thread_still_completes_on_the_main_thread()
    {
        var signIn = new DesktopSignIn(_mainThread);

        await Task.Run(() => signIn.Authenticate(Completed)).WaitAsync(TimeSpan.FromSeconds(10));
        Assert.Empty(_completions);
        // Read after the await, because the test may resume on a different thread; "main" here
        // means whichever thread calls RunPending next.
        int mainThread = Environment.CurrentManagedThreadId;
        _mainThread.RunPending();

        Assert.Equal([(false, mainThread)], _completions);
    }
}
