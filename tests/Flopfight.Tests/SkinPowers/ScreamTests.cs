using Code;
using Code.SkinPowers;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.SkinPowers;

/// <summary>The screaming skins kicked at the keyboard, heard through the sound player on a recording backend.</summary>
public class ScreamTests : SkinTest
{
    const int MrSpeedId = 27, ScreamerId = 28;

    readonly RecordingAudioBackend recorder = new();
    readonly bool soundSetting = Statics.IsSoundEnabled;

    public ScreamTests()
    {
        AudioOutput.Backend = recorder;
        Statics.IsSoundEnabled = true;
        Rand.Seed(5);
        SoundPlayerBuilder.Add();
    }

    public override void Dispose()
    {
        base.Dispose();
        AudioOutput.Backend = null;
        Statics.IsSoundEnabled = soundSetting;
    }

    int Heard(string prefix)
    {
        int n = 0;
        foreach (var p in recorder.Played) if (p.Clip.Name.StartsWith(prefix)) n++;
        return n;
    }

    /// <summary>Taps the kick key at each of the times, seconds apart from the first.</summary>
    static void KickAt(params float[] times)
    {
        float now = 0;
        foreach (var t in times)
        {
            Seconds(t - now);
            Tap(Keys.Down);
            now = t + 0.02f;
        }
        Seconds(0.5f);
    }

    [Theory]
    // the plain scream rests 3 s
    [InlineData(ScreamerId, "scream", new[] { 0f, 1f }, 1)]
    [InlineData(ScreamerId, "scream", new[] { 0f, 2.8f }, 1)]
    [InlineData(ScreamerId, "scream", new[] { 0f, 3.2f }, 2)]
    [InlineData(ScreamerId, "scream", new[] { 0f, 1f, 3.2f, 4f }, 2)]
    // Mr Speed's pause is 0.1..0.3 s
    [InlineData(MrSpeedId, "yell", new[] { 0f, 0.06f }, 1)]
    [InlineData(MrSpeedId, "yell", new[] { 0f, 0.4f, 0.8f, 1.2f }, 4)]
    public void Kicks_scream_at_most_once_a_cooldown(int id, string clip, float[] kicks, int screams)
    {
        var man = Played(id);
        KickAt(kicks);
        Assert.Equal(screams, Heard(clip));
        Assert.Equal(0, Heard(clip == "yell" ? "scream" : "yell"));
        Assert.False(man.IsDead);
    }

    [Fact]
    public void Mr_Speed_yells_in_more_than_one_voice()
    {
        Played(MrSpeedId);
        KickAt(0, 0.4f, 0.8f, 1.2f, 1.6f, 2f, 2.4f, 2.8f);
        var names = new HashSet<string>();
        foreach (var p in recorder.Played) names.Add(p.Clip.Name);
        Assert.True(names.Count >= 2, $"heard only {string.Join(", ", names)}");
    }

    [Fact]
    public void Mr_Speeds_mouth_opens_wide_and_shuts_with_the_yell()
    {
        var man = Played(MrSpeedId);
        var lips = man.GetComponent<MrSpeed>().Lips;
        float rest = lips.LocalScale.X, widest = rest;
        float restX = lips.LocalPosition.X, furthest = restX;
        Tap(Keys.Down);
        Seconds(0.3f, () =>
        {
            widest = MathF.Max(widest, lips.LocalScale.X);
            furthest = MathF.Max(furthest, lips.LocalPosition.X);
        });
        Assert.Equal(0.6f, rest, 3);
        Assert.True(widest > 1.3f, $"opened only to {widest:0.00}");
        Assert.True(furthest > 1.3f, $"moved only to {furthest:0.00}");
        Assert.Equal(rest, lips.LocalScale.X, 3);
        Assert.Equal(restX, lips.LocalPosition.X, 3);
    }

    [Theory]
    [InlineData(ScreamerId)]
    [InlineData(MrSpeedId)]
    public void A_kick_not_from_the_controls_is_silent(int id)
    {
        // a bot kicks through the stickman, with no input source to hear
        BodyFloor();
        var bot = SpawnSkin(id, bot: true);
        var played = Played(id);
        Seconds(1);
        bot.Kick();
        played.Kick();
        Seconds(1);
        Assert.Empty(recorder.Played);
    }

    [Fact]
    public void With_sound_off_a_kick_makes_no_scream_and_still_starts_the_rest()
    {
        var man = Played(ScreamerId);
        Code.Sound.Instance.EnableSound(false);
        Tap(Keys.Down);
        Seconds(0.5f);
        Assert.Empty(recorder.Played);
        Assert.False(man.GetComponent<KickScream>().CanScream);
    }
}
