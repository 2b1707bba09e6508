namespace Brickfront.Engine.Platform;

/// <summary>A calendar that moves only when told to, so tests can cross midnight in no time.</summary>
public sealed class ManualDateTimeSource : IDateTimeSource
{
    public ManualDateTimeSource(DateTime start)
    {
        Now = start;
    }

    public DateTime Now { get; set; }

    public void Advance(TimeSpan by) => Now += by;
}
