using System.Diagnostics;
using Code;
using Flopfight.Engine;
using Flopfight.Engine.Audio;

namespace Flopfight.Content.Sound;

/// <summary>
/// The game's music, rendered from its scores on a worker thread the first time a track is asked for and kept for
/// the process, so no scene waits for it and start-up does not grow. Requests and answers happen on the main
/// thread; the worker only renders. A track that fails to render is logged once and stays silent.
/// </summary>
public sealed class MusicLibrary : IMusicLibrary
{
    public static readonly MusicLibrary Shared = new(makes: true);
    /// <summary>Makes nothing: headless runs, where no one listens, spend no time on music and never wait on a worker.</summary>
    public static readonly MusicLibrary None = new(makes: false);

    readonly bool makes;
    readonly Dictionary<MusicTrack, Task<AudioClip>> renders = new();
    readonly HashSet<MusicTrack> failed = new();

    MusicLibrary(bool makes) => this.makes = makes;

    public AudioClip TryGet(MusicTrack track)
    {
        if (!makes || track == MusicTrack.None || failed.Contains(track)) return null;
        var render = Request(track);
        if (render.IsCompletedSuccessfully) return render.Result;
        if (render.IsFaulted)
        {
            failed.Add(track);
            Log.Error($"music {track} could not be made: {render.Exception?.GetBaseException().Message}; it stays silent");
        }
        return null;
    }

    /// <summary>Starts rendering <paramref name="track"/> if it is not under way or done.</summary>
    public Task<AudioClip> Request(MusicTrack track)
    {
        if (renders.TryGetValue(track, out var render)) return render;
        render = Task.Run(() => Render(track));
        renders[track] = render;
        return render;
    }

    /// <summary>Waits for the track (tests, and tools that write the music to files).</summary>
    public AudioClip Wait(MusicTrack track) => Request(track).GetAwaiter().GetResult();

    static AudioClip Render(MusicTrack track)
    {
        var watch = Stopwatch.StartNew();
        var clip = MusicScores.Render(track);
        Log.Info($"music {track} rendered in {watch.Elapsed.TotalMilliseconds:0} ms ({clip.Length:0.0} s)");
        return clip;
    }
}
