namespace Brickfront.Engine.Platform;

/// <summary>
/// The shared result of one probe. The time is written before the done flag is released, and the flag is
/// read with acquire semantics, so a reader that sees it done always sees the time that goes with it.
/// Only the first completion counts: the reply and the timeout race, and the loser is ignored.
/// </summary>
internal sealed class PingRequest : IPing
{
    private int _claimed;
    private int _timeMs = -1;
    private int _done;

    public bool IsDone => Volatile.Read(ref _done) != 0;

    public int TimeMs => Volatile.Read(ref _done) != 0 ? Volatile.Read(ref _timeMs) : -1;

    public static PingRequest Failed()
    {
        var request = new PingRequest();
        request.TryComplete(-1);
        return request;
    }

    public bool TryComplete(int timeMs)
    {
        if (Interlocked.CompareExchange(ref _claimed, 1, 0) != 0)
        {
            return false;
        }

        Volatile.Write(ref _timeMs, timeMs);
        Volatile.Write(ref _done, 1);
        return true;
    }
}
