namespace Brickfront.Engine.Rendering;

/// <summary>Something that puts quads into a camera's pass: sprite renderers, canvases.</summary>
public interface IDrawSource
{
    /// <summary>Adds this source's quads for the pass's camera; called once per camera per frame.</summary>
    void Collect(RenderPass pass);
}
