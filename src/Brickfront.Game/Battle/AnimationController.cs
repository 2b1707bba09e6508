using Brickfront.Engine.Animation;
using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// Removes a one-off effect (an explosion, a spawn twinkle) once its animation has played, plus a margin,
/// so effects clean up after themselves on scaled time and hold still while the game is paused.
/// </summary>
public sealed class AnimationController : Behaviour
{
    public float delay;

    protected override void OnStart()
    {
        var length = GameObject.GetComponent<Animator>()?.CurrentStateLength(0) ?? 0f;
        Destroy(GameObject, length + delay);
    }
}
