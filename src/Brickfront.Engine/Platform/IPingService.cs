namespace Brickfront.Engine.Platform;

/// <summary>Starts reachability probes towards numeric addresses.</summary>
public interface IPingService
{
    /// <summary>Starts a probe and returns at once; anything but a numeric address fails immediately.</summary>
    IPing Start(string address);
}
