namespace Brickfront.Game.Content.Sound;

/// <summary>One step of a track, in beats (quarter notes): a pitched note, a drum hit or a rest.</summary>
public readonly record struct NoteEvent(double Start, double Length, int Pitch, char Drum)
{
    public const int NoPitch = -1;

    public bool IsRest => Pitch == NoPitch && Drum == '\0';
}
