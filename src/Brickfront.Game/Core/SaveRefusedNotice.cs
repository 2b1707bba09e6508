namespace Brickfront.Game.Core;

/// <summary>
/// The strip that tells the player the disk refused to save the progress. It stays over whatever screen is
/// showing, across scene loads, for a few seconds of real time, then removes itself; it takes no input, so
/// a battle goes on under it. The profile module opens it once a run.
/// </summary>
public sealed class SaveRefusedNotice : Kestrova
{
    public const string ObjectName = "SaveRefusedNotice";
    public const string Headline = "PROGRESS CANNOT BE SAVED";
    public const string Detail = "the disk refused it; trying again";

    /// <summary>Real seconds on screen: a paused battle must not keep it there for ever.</summary>
    public const float ShowSeconds = 6f;

    private float _shownFor;

    protected override void OnUpdate()
    {
        _shownFor += Clock.UnscaledDeltaTime;
        if (_shownFor >= ShowSeconds)
        {
            Destroy(GameObject);
        }
    }
}
