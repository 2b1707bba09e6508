namespace Brickfront.Game.Content.Sound;

/// <summary>The oscillators a chip voice can use.</summary>
public enum Waveform
{
    Square,
    Triangle,
    Noise,
}
