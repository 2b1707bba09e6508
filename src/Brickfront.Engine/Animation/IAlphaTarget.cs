namespace Brickfront.Engine.Animation;

/// <summary>A component whose colour alpha an animator on the same object may drive (sprite renderers, images, texts).</summary>
public interface IAlphaTarget
{
    float Alpha { get; set; }
}
