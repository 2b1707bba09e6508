using Brickfront.Engine.Scenes;

namespace Brickfront.Game.Battle;

/// <summary>
/// A tank's shield: while it is up, bullets do the tank no harm. Every tank gets one for its first seconds
/// (enemies only from stage 2 on); the shield bonus and the bonus panel raise it again.
/// </summary>
public sealed class Shield : Behaviour
{
    public const float StartDelay = 1f;
    public const float StartShieldSeconds = 3f;
    public const float CheckPeriod = 0.25f;

    /// <summary>The first stage on which enemies come with a start shield as well.</summary>
    public const int EnemyStartShieldStage = 2;

    /// <summary>
    /// The force field a tank shows when its template gives it no shield object of its own; the battle scene
    /// sets it, so every tank that scene makes carries the same look.
    /// </summary>
    public static Template? shieldLook;

    /// <summary>Forgets the look; the next battle scene sets its own.</summary>
    internal static void ResetStatics() => shieldLook = null;

    public GameObject? shieldObject;
    public bool shieldEnable;

    /// <summary>Seconds of the physics clock, which stands still in a pause, so a paused shield does not run out.</summary>
    public float shieldDisableTime;

    protected override void OnCreate()
    {
        if (shieldObject is null && shieldLook is not null)
        {
            shieldObject = Copy(shieldLook, Transform);
            shieldObject.SetActive(false);
        }
    }

    protected override void OnStart()
    {
        Schedule(ShieldOnStart, StartDelay);
        ScheduleRepeating(CheckShieldOffTime, StartDelay, CheckPeriod);
    }

    public void ShieldOnStart()
    {
        if (GameObject.Tag == Tags.Player || ClassicGame.currentStage >= EnemyStartShieldStage)
        {
            ShieldOn(StartShieldSeconds);
        }
    }

    /// <summary>Raises the shield until <paramref name="stopTime"/> seconds from now; a later call always sets the end anew, even an earlier one.</summary>
    public void ShieldOn(float stopTime)
    {
        shieldObject?.SetActive(true);
        shieldEnable = true;
        shieldDisableTime = Clock.PhysicsTime + stopTime;
    }

    // Checked four times a second, so a shield may outlast its time by up to a quarter of a second.
    public void CheckShieldOffTime()
    {
        if (shieldEnable && Clock.PhysicsTime > shieldDisableTime)
        {
            shieldObject?.SetActive(false);
            shieldEnable = false;
        }
    }
}
