namespace Brickfront.Engine.Platform;

/// <summary>Calendar time, for the few things that follow the real date (such as a daily reward).</summary>
public interface IDateTimeSource
{
    /// <summary>The local date and time.</summary>
    DateTime Now { get; }
}
