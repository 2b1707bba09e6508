using Brickfront.Engine.Platform;

namespace Brickfront.Game.Tests.Support;

/// <summary>A sign-in service that answers on the main thread in a later frame, with the user a test chooses.</summary>
internal sealed class SignInFake(MainThreadQueue mainThread) : ISignIn
{
    public bool Succeeds { get; set; } = true;

    public string LocalUserId { get; set; } = string.Empty;

    public string LocalUserName { get; set; } = string.Empty;

    public int Attempts { get; private set; }

    public void Authenticate(Action<bool> completed)
    {
        Attempts++;
        mainThread.Post(() => completed(Succeeds));
    }
}
