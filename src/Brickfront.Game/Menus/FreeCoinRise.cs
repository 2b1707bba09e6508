using System.Numerics;
using Brickfront.Engine.Scenes;
using Brickfront.Engine.UI;

namespace Brickfront.Game.Menus;

/// <summary>The collected free coin: it floats up off the shop button, fades and removes itself.</summary>
public sealed class FreeCoinRise : Behaviour
{
    public const float Lifetime = 1f;

    /// <summary>How far it rises in its lifetime, in screen pixels.</summary>
    public float rise = 14f;

    private Vector2 _start;
    private float _age;

    protected override void OnStart()
    {
        _start = GameObject.GetComponent<RectTransform>()?.AnchoredPosition ?? Vector2.Zero;
    }

    protected override void OnUpdate()
    {
        // Interface time: the effect plays out the same whatever the game's time scale is.
        _age += Clock.UnscaledDeltaTime;
        var t = Math.Clamp(_age / Lifetime, 0f, 1f);
        if (GameObject.GetComponent<RectTransform>() is { } rect)
        {
            rect.AnchoredPosition = _start + new Vector2(0f, rise * t);
        }

        if (GameObject.GetComponent<Image>() is { } image)
        {
            image.Alpha = 1f - (t * t);
        }

        if (_age >= Lifetime)
        {
            Destroy(GameObject);
        }
    }
}
