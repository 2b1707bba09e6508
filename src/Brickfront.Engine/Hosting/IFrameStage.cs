using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Hosting;

/// <summary>A step of the frame that a layer above the core plugs in (the interface's events, drawing).</summary>
public interface IFrameStage
{
    void Run(World world);
}
