namespace Brickfront.Game.Content.Sound;

/// <summary>
/// A 15-bit linear-feedback shift register, the noise source of the chip voice. It starts from the same
/// state every time, so a drum hit sounds the same on every beat and every build.
/// </summary>
public struct NoiseRegister
{
    public const ushort Seed = 1;

    private readonly int _tap;
    private ushort _state;

    public NoiseRegister(NoiseMode mode)
    {
        _tap = mode == NoiseMode.Short ? 6 : 1;
        _state = Seed;
    }

    public readonly ushort State => _state;

    /// <summary>+1 or −1, from the register's low bit.</summary>
    public readonly float Output => (_state & 1) == 0 ? 1f : -1f;

    /// <summary>Shifts once: the low bit and the tapped bit, exclusive-or'ed, enter at the top.</summary>
    public void Clock()
    {
        var feedback = (_state ^ (_state >> _tap)) & 1;
        _state = (ushort)((_state >> 1) | (feedback << 14));
    }
}
