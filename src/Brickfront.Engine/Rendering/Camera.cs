using System.Numerics;
using Brickfront.Engine.Scenes;

namespace Brickfront.Engine.Rendering;

/// <summary>An orthographic camera: it looks along z at its object's position and shows 2 × <see cref="OrthoSize"/> units of height.</summary>
public sealed class Camera : Component
{
    /// <summary>Half the visible height in world units.</summary>
    public float OrthoSize { get; set; } = 5f;

    /// <summary>Cameras draw in increasing depth order.</summary>
    public int Depth { get; set; }

    public Vector3 Position => Transform.Position;
}
