namespace Flopfight.Headless;

/// <summary>How one player fared on one level in one seed: won, lost or undecided, after how long, with which stars.</summary>
/// <param name="Tries">The try that won (1–3), or the tries spent without a win.</param>
/// <param name="Seconds">Game clock of the last try, from the start of play to its result or to the time limit.</param>
/// <param name="OutOfViewSeconds">The longest stretch any live fighter's head spent outside the camera's view.</param>
public sealed record LevelRun(string Outcome, int Tries, double Seconds, int Stars, double OutOfViewSeconds)
{
    public const string Won = "win", Lost = "lose", Undecided = "none";
    public bool IsWin => Outcome == Won;
}
