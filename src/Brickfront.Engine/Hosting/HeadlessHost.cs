using Brickfront.Engine.Input;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Hosting;

/// <summary>
/// Runs a world with no window on a manual clock: tests step frames of a chosen length, set the
/// devices' state between frames and read the scene. Nothing sleeps.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const float DefaultFrame = 1f / 60f;

    private readonly HeadlessServices? _ownedServices;

    /// <summary>A host over headless services it owns; <paramref name="register"/> adds the scenes, the first one starts.</summary>
    public HeadlessHost(Action<World> register, ulong seed = 1, bool isDevelopment = false, bool start = true)
        : this(new HeadlessServices(isDevelopment: isDevelopment), register, seed, start)
    {
    }

    public HeadlessHost(HeadlessServices services, Action<World> register, ulong seed = 1, bool start = true)
        : this(services.ToWorldServices(seed), register, start)
    {
        _ownedServices = services;
        Services = services;
    }

    public HeadlessHost(WorldServices services, Action<World> register, bool start = true)
    {
        ArgumentNullException.ThrowIfNull(register);
        World = new World(services);
        Loop = new FrameLoop(World);
        register(World);
        if (start)
        {
            World.Scenes.LoadFirst();
        }
    }

    public World World { get; }

    public FrameLoop Loop { get; }

    /// <summary>The services this host made, when it made them.</summary>
    public HeadlessServices? Services { get; }

    /// <summary>The devices as the next frame will see them.</summary>
    public RawInput Input { get; } = new();

    public long Frames => World.Clock.FrameCount;

    public void Step(int frames = 1, float frameLength = DefaultFrame)
    {
        for (var i = 0; i < frames; i++)
        {
            Loop.RunFrame(frameLength, Input);
            Input.EndFrame();
        }
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real time have passed.</summary>
    public void RunFor(float seconds, float frameLength = DefaultFrame)
    {
        var frames = (int)Math.Ceiling((seconds / frameLength) - 1e-4);
        Step(Math.Max(frames, 0), frameLength);
    }

    /// <summary>Steps until the condition holds; false if it did not within <paramref name="maxSeconds"/> of real time.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float frameLength = DefaultFrame)
    {
        var limit = World.Clock.RealExact + maxSeconds;
        while (!condition())
        {
            if (World.Clock.RealExact >= limit)
            {
                return false;
            }

            Step(1, frameLength);
        }

        return true;
    }

    public GameObject? Find(string name) => World.Find(name);

    public void Dispose() => _ownedServices?.Dispose();
}
