namespace Brickfront.Game.Content.Sound;

/// <summary>What one letter of a drum track plays: a tone at a fixed frequency (for noise, its clock).</summary>
public readonly record struct DrumHit(Tone Tone, float Frequency);
