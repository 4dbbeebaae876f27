/*
 * Checks the JSON form of timed input changes in both directions, and what the engine sees once
 * they are fed to it. Each test hands one JSON object to ReadOne, which passes it through
 * InputEvents.ReadList as a list of one. The round-trip test sends the result on through WriteOne
 * and reads it again, while the feeding test gives its Change to InputEvents.Feed and then looks
 * at Input. Malformed entries take the same road and must end in a FormatException.
 */
using System.Text;
using System.Text.Json;
using Flopfight.Engine;
using Flopfight.Replays;
using Flopfight.Tests.Support;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Xunit;

namespace Flopfight.Tests.Replays;

/// <summary>The timed input changes of input files and replays: every kind reads, writes back the same and feeds the engine.</summary>
public class InputEventsTests : EngineTest
{
    /// <summary>
    /// The brackets are needed because ReadList takes an array. The document is disposed on return,
    /// so the change must hold its own values and not JSON elements.
    /// </summary>
    static TimedChange ReadOne(string json)
    {
        using var doc = JsonDocument.Parse("[" + json + "]");
        return Assert.Single(InputEvents.ReadList(doc.RootElement, "in.json"));
    }

    static string WriteOne(TimedChange change)
    {
        using var stream = new MemoryStream();
        // Disposing the writer flushes it into the stream; if it were still open at ToArray,
        // buffered JSON would be missing.
        using (var w = new Utf8JsonWriter(stream)) InputEvents.Write(w, change);
        return Encoding.UTF8.GetString(stream.ToArray());
    }

    public static TheoryData<string> Kinds => new()
    {
        """{"t":1.5,"key":"Right","down":true}""",
        """{"t":0.25,"pointer":[640,360.5]}""",
        """{"t":2,"button":"right","down":false,"pointer":[10,20]}""",
        """{"t":3,"wheel":-2}""",
        """{"t":4,"pad":1,"buttons":["A","Start"],"left":[0.5,-1],"right":[0,0.25],"triggers":[0,1]}""",
        """{"t":5,"focus":false}""",
        """{"t":0.016666666666666666,"key":"Escape","down":false}""",
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_of_change_reads_and_writes_back_the_same(string json)
    {
        var change = ReadOne(json);
        // Compares changes and not text, so spacing and field order may differ, but TimedChange
        // must compare by value, down to the list of pad buttons.
        Assert.Equal(change, ReadOne(WriteOne(change)));
    }

    [Fact]
    public void Fed_changes_reach_the_engine_as_the_devices_would()
    {
        // The four changes are fed before a single frame runs, so they must add up: the button
        // entry carries no pointer and has to leave the position at 300, 200.
        InputEvents.Feed(ReadOne("""{"t":0,"pointer":[300,200]}""").Change);
        InputEvents.Feed(ReadOne("""{"t":0,"button":"left","down":true}""").Change); // where the pointer is
        InputEvents.Feed(ReadOne("""{"t":0,"wheel":1}""").Change);
        InputEvents.Feed(ReadOne("""{"t":0,"pad":2,"buttons":["B"],"left":[3,0]}""").Change);
        RunFrames(1);
        Assert.Equal(new Vector2(300, 200), Input.MousePosition);
        Assert.True(Input.GetMouseButtonDown(0));
        Assert.Equal(1, Input.MouseScrollDelta);
        Assert.True(Input.GetButtonDown(2, Buttons.B));
        Assert.Equal(1, Input.Gamepad(2).LeftStick.X); // kept within the stick's reach

        // No frame runs before the check, so Feed must apply a focus change at once.
        InputEvents.Feed(ReadOne("""{"t":0,"focus":false}""").Change);
        Assert.False(Application.IsFocused);
    }

    [Theory]
    [InlineData("""{"t":1,"pointer":[1]}""", "\"pointer\" must be two numbers")]
    [InlineData("""{"t":1,"button":"side","down":true}""", "\"button\" must be")]
    [InlineData("""{"t":1,"button":"left"}""", "a button event needs t, button and down")]
    [InlineData("""{"t":1,"pad":4,"buttons":[]}""", "\"pad\" must be 0 to 3")]
    [InlineData("""{"t":1,"pad":0,"buttons":["Jump"]}""", "names no pad button \"Jump\"")]
    [InlineData("""{"t":1,"wheel":"up"}""", "\"wheel\" must be a number")]
    [InlineData("""{"t":1}""", "needs t, key and down (or pointer")]
    [InlineData("""{"key":"A","down":true}""", "needs \"t\"")]
    public void A_bad_change_names_its_entry_and_what_is_wrong(string json, string problem)
    {
        var e = Assert.Throws<FormatException>(() => ReadOne(json));
        // ReadOne makes a list of one, so the bad entry is number 0.
        Assert.StartsWith("in.json: entry 0", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
