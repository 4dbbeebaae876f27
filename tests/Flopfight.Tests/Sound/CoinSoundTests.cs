using Code;
using Flopfight.Content.Data;
using Flopfight.Content.Sound;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Storage;
using Flopfight.Tests.Support;
using Xunit;

namespace Flopfight.Tests.Sound;

/// <summary>The progress record's coin sound as the game wires it, heard through the recording backend.</summary>
public class CoinSoundTests : EngineTest
{
    readonly RecordingAudioBackend recorder = new();
    readonly string folder = Path.Combine(Path.GetTempPath(), "flopfight-sound-tests", Guid.NewGuid().ToString("N"));
    readonly string dataPath = Application.PersistentDataPath;
    readonly bool soundSetting = Statics.IsSoundEnabled;

    public CoinSoundTests()
    {
        AudioOutput.Backend = recorder;
        Directory.CreateDirectory(folder);
        Application.PersistentDataPath = folder;
        PreferenceStore.Open(folder);
        Statics.IsSoundEnabled = true;
        CatalogContent.Install();
        SDK.Reset();
        SDK.InitSaving();
    }

    public override void Dispose()
    {
        base.Dispose();
        SDK.Reset();
        AudioOutput.Backend = null;
        Statics.IsSoundEnabled = soundSetting;
        Application.PersistentDataPath = dataPath;
        Directory.Delete(folder, recursive: true);
    }

    [Theory]
    [InlineData(100, false, true)]
    [InlineData(250, false, true)]
    [InlineData(50, false, false)]
    [InlineData(99, false, false)]
    [InlineData(50, true, true)]
    public void Gains_of_100_or_more_sound_through_the_player(int coins, bool forced, bool sounds)
    {
        var s = SoundPlayerBuilder.Add();
        SDK.Saving.AddCoins(coins, forced);
        Assert.Equal(sounds ? 1 : 0, recorder.Played.Count(p => p.Clip == s.coins));
        Assert.Equal(sounds ? 1 : 0, recorder.Played.Count);
    }

    [Fact]
    public void Gains_without_a_player_are_silent_and_do_not_throw()
    {
        SDK.Saving.AddCoins(500);
        Assert.Empty(recorder.Played);
        Assert.Equal(500, SDK.Saving.Skulls);
    }
}
