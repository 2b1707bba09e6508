namespace Brickfront.Engine.Platform;

/// <summary>
/// Hands work from any thread to the main thread. The host calls <see cref="RunPending"/> once a frame;
/// it runs what was posted before the call began, so work that posts more work cannot keep a frame from
/// ending: the new posts wait for the next frame.
/// </summary>
public sealed class MainThreadQueue
{
    private readonly Lock _gate = new();

    // Two lists traded back and forth, so steady running allocates nothing once they have grown.
    private List<Action> _posted = [];
    private List<Action> _running = [];
    private bool _isRunning;

    /// <summary>How many actions wait for the next <see cref="RunPending"/>.</summary>
    public int PendingCount
    {
        get
        {
            lock (_gate)
            {
                return _posted.Count;
            }
        }
    }

    /// <summary>Queues <paramref name="action"/> for the main thread; safe from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        lock (_gate)
        {
            _posted.Add(action);
        }
    }

    /// <summary>
    /// Runs, on the calling (main) thread, every action posted before this call, in the order posted, and
    /// returns how many ran. If one throws, the exception goes to the caller and the actions after it stay
    /// queued, ahead of newer ones, for the next call. A call from inside a running action does nothing.
    /// </summary>
    public int RunPending()
    {
        if (_isRunning)
        {
            return 0;
        }

        List<Action> batch;
        lock (_gate)
        {
            if (_posted.Count == 0)
            {
                return 0;
            }

            batch = _posted;
            _posted = _running;
            _running = batch;
        }

        _isRunning = true;
        int ran = 0;
        try
        {
            while (ran < batch.Count)
            {
                Action action = batch[ran];
                ran++;
                action();
            }
        }
        finally
        {
            if (ran < batch.Count)
            {
                lock (_gate)
                {
                    _posted.InsertRange(0, batch.GetRange(ran, batch.Count - ran));
                }
            }

            batch.Clear();
            _isRunning = false;
        }

        return ran;
    }
}
