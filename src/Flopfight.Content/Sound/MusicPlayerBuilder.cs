using Code;
using Flopfight.Content.Arena;
using Flopfight.Engine;
using Flopfight.Engine.Audio;

namespace Flopfight.Content.Sound;

/// <summary>
/// The scene's music player: an object "Music" with the looping source, the source of the outgoing track and the
/// jingle's source, playing one track from the shared library. One call per scene builder.
/// </summary>
public static class MusicPlayerBuilder
{
    /// <summary>Adds the music player to the scene being built, to play <paramref name="track"/>.</summary>
    public static Music Add(MusicTrack track)
    {
        Music.Library ??= MusicLibrary.Shared;
        var root = new GameObject("Music");
        root.SetActive(false);
        var music = root.AddComponent<Music>();
        music.Track = track;
        music.Source = Source(root, "Track");
        music.Fader = Source(root, "Fader");
        music.JingleSource = Source(root, "Jingle");
        root.SetActive(true);
        return music;
    }

    /// <summary>
    /// A level's music: the calm loop of its arena style, and on a boss level the boss loop once the fight starts.
    /// </summary>
    public static Music AddForLevel(ArenaStyle style, bool boss)
    {
        var music = Add(ForStyle(style));
        if (boss) music.FightTrack = MusicTrack.Boss;
        return music;
    }

    public static MusicTrack ForStyle(ArenaStyle style) => style switch
    {
        ArenaStyle.Canyon => MusicTrack.Canyon,
        ArenaStyle.City => MusicTrack.City,
        ArenaStyle.Frost => MusicTrack.Frost,
        ArenaStyle.Volcano => MusicTrack.Volcano,
        ArenaStyle.Autumn => MusicTrack.Autumn,
        ArenaStyle.Desert => MusicTrack.Desert,
        ArenaStyle.Night => MusicTrack.Night,
        _ => MusicTrack.Meadow,
    };

    static AudioSource Source(GameObject root, string name)
    {
        var source = new GameObject(name, root.Transform).AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        return source;
    }
}
