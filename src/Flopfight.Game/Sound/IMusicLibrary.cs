using Flopfight.Engine.Audio;

namespace Code;

/// <summary>Where the music player gets its tracks: made on first request, without holding up the caller.</summary>
public interface IMusicLibrary
{
    /// <summary>The track's clip once it is ready; null until then (asking starts it), and for a track that cannot be made.</summary>
    AudioClip TryGet(MusicTrack track);
}
