namespace Brickfront.Engine.Platform;

/// <summary>
/// The desktop has no player accounts: every sign-in fails, but like a real one it answers in a later
/// frame on the main thread, so callers see the same timing they would on a phone.
/// </summary>
public sealed class DesktopSignIn : ISignIn
{
    private readonly MainThreadQueue _mainThread;

    public DesktopSignIn(MainThreadQueue mainThread)
    {
        ArgumentNullException.ThrowIfNull(mainThread);
        _mainThread = mainThread;
    }

    public string LocalUserId => string.Empty;

    public string LocalUserName => string.Empty;

    public void Authenticate(Action<bool> completed)
    {
        ArgumentNullException.ThrowIfNull(completed);
        _mainThread.Post(() => completed(false));
    }
}
