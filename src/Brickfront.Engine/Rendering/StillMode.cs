namespace Brickfront.Engine.Rendering;

internal enum StillMode : byte
{
    /// <summary>Collected by every pass, as any draw source.</summary>
    Free,

    /// <summary>Taken out of the passes; joins the still layer when it is next brought up to date.</summary>
    Pending,

    /// <summary>In the still layer.</summary>
    Held,
}
