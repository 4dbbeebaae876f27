namespace Flopfight.Content.Sound;

/// <summary>One note for an instrument to play: pitch in hertz, frames held, loudness 0..1, and the score's random numbers.</summary>
internal readonly record struct Strike(float Hz, int Hold, float Velocity, Random Rng);
