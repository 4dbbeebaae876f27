namespace Code;

/// <summary>
/// The game's music: a loop for each kind of scene (the level hubs one per arena style), and the two jingles of
/// the finish screen, which play once.
/// </summary>
public enum MusicTrack
{
    None,
    Meadow,
    Canyon,
    City,
    Frost,
    Volcano,
    Autumn,
    Desert,
    Night,
    Boss,
    Duel,
    Wheel,
    Editor,
    Sandbox,
    WinJingle,
    LoseJingle,
}
