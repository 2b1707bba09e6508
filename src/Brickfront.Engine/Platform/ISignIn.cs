namespace Brickfront.Engine.Platform;

/// <summary>The platform's player account service.</summary>
public interface ISignIn
{
    /// <summary>Empty until a sign-in has succeeded.</summary>
    string LocalUserId { get; }

    string LocalUserName { get; }

    /// <summary>Starts a sign-in; <paramref name="completed"/> runs once, on the main thread, in a later frame.</summary>
    void Authenticate(Action<bool> completed);
}
