/*
 * Drives a ReplayRecorder by hand through scene loads and then looks at the replay folder. Frames
 * plays the part of the game loop, calling the recorder's BeforeFrame ahead of each engine frame.
 * Both tests create the recorder with level 7 already loaded, load it again to begin a recording,
 * and then leave the scene; only the first presses Play in between, and only it may leave a file.
 */
using Code;
using Flopfight.Engine;
using Flopfight.Replays;
using Flopfight.Tests.Match;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Replays;

/// <summary>Which matches become replays, and that only the newest twenty stay.</summary>
public class ReplayKeepingTests : MatchTest
{
    string Folder => Path.Combine(DataDir, ReplayRecorder.FolderName);

    static void Frames(ReplayRecorder recorder, int frames)
    {
        for (int i = 0; i < frames; i++)
        {
            recorder.BeforeFrame(FrameSeconds);
            EngineLoop.RunFrame(FrameSeconds);
        }
    }

    [Fact]
    public void A_played_match_is_kept_when_its_scene_ends_and_only_the_newest_twenty_stay()
    {
        Directory.CreateDirectory(Folder);
        for (int i = 0; i < ReplayRecorder.Kept; i++)
        {
            // Fills the folder to its limit. Name and write time both rise by a second per file,
            // so number 00 is the oldest by either measure.
            string old = Path.Combine(Folder, $"replay-2000-01-01_00-00-{i:00}-Level1.json");
            File.WriteAllText(old, "{}");
            File.SetLastWriteTimeUtc(old, new DateTime(2000, 1, 1, 0, 0, i, DateTimeKind.Utc));
        }
        LoadLevel(7);
        using var recorder = new ReplayRecorder(DataDir);
        SDK.LoadScene(7); // the recording begins with the scene
        Frames(recorder, 2);
        Controls.Play.Press();
        Input.FeedKey(Keys.Right, true);
        Frames(recorder, 30);
        // Loading the scene again ends the match being recorded; the file is looked for only after
        // two more frames.
        SDK.LoadScene(7);
        Frames(recorder, 2);

        var kept = Directory.GetFiles(Folder, "replay-*.json");
        // Kept old files and one new one are one too many, so this count holds only if a file was
        // deleted, and the check on number 00 shows it was the oldest.
        Assert.Equal(ReplayRecorder.Kept, kept.Length);
        Assert.Contains(recorder.LastWritten, kept);
        Assert.DoesNotContain(Path.Combine(Folder, "replay-2000-01-01_00-00-00-Level1.json"), kept);
        var replay = Replay.Load(recorder.LastWritten);
        Assert.Equal(7, replay.Scene);
        Assert.Contains(replay.Events, e => e.Change.Kind == InputChangeKind.Key && e.Change.Key == Keys.Right && e.Change.Down);
        // The reload cut the match off with no winner, hence "none".
        Assert.Equal("none", replay.Report["match"]!["result"]!.GetValue<string>());
    }

    [Fact]
    public void A_level_left_before_its_match_began_leaves_no_replay()
    {
        LoadLevel(7);
        using var recorder = new ReplayRecorder(DataDir);
        SDK.LoadScene(7);
        Frames(recorder, 30);
        SDK.LoadScene(8);
        Frames(recorder, 2);
        Assert.Null(recorder.LastWritten);
        // The folder may be missing or empty; both count as no replay.
        Assert.False(Directory.Exists(Folder) && Directory.GetFiles(Folder).Length > 0);
    }
}
