namespace Brickfront.Game.Content.Sound;

/// <summary>
/// How the noise register feeds back: long mode repeats only after 32767 steps and hisses; short mode
/// repeats after 93 and rings with a metallic pitch.
/// </summary>
public enum NoiseMode
{
    Long,
    Short,
}
