/*
 * Builds a timed list of input events, runs the game on it as a child process and judges the fight
 * by the report left behind. Click, DragOut and Key append to the shared events array, and the
 * test spaces its calls so that each gesture ends before the next begins. The events and a
 * progress record are written to the data folder before the process starts. Nothing is checked
 * while it runs: the exit code comes first, then the objects and fighters in the report.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Flopfight.Tests.Flow;
using Xunit;

namespace Flopfight.Tests.Sandbox;

/// <summary>The sandbox played headless from an input file of pointer, key and wheel events, read from the report.</summary>
[Trait("Run", "Process")]
public class HeadlessSandboxRunTests : FlowTest
{
    // the 1280 × 720 headless screen, pixels from the top-left: the tab buttons and the list's cells
    static readonly (int X, int Y) SkinsTab = (53, 156), WeaponsTab = (126, 156), PropsTab = (200, 156);
    /// <summary>
    /// Two columns, with 100 pixels between cells both ways: index 5 is column 1, row 2, so (175,
    /// 453).
    /// </summary>
    static (int X, int Y) Cell(int index) => (75 + 100 * (index % 2), 253 + 100 * (index / 2));

    readonly JsonArray events = new();

    void Click(double t, (int X, int Y) at)
    {
        events.Add(new JsonObject { ["t"] = t, ["pointer"] = new JsonArray(at.X, at.Y), ["button"] = "left", ["down"] = true });
        events.Add(new JsonObject { ["t"] = t + 0.1, ["pointer"] = new JsonArray(at.X, at.Y), ["button"] = "left", ["down"] = false });
    }

    // sideways out of the list, then through the scene to a world point, and let go there
    void DragOut(double t, (int X, int Y) from, float x, float y)
    {
        events.Add(new JsonObject { ["t"] = t, ["pointer"] = new JsonArray(from.X, from.Y), ["button"] = "left", ["down"] = true });
        // Five steps of 8 pixels at an unchanged height, 40 pixels within 0.25 s, make the drag
        // plainly sideways.
        for (int i = 1; i <= 5; i++) events.Add(new JsonObject { ["t"] = t + 0.05 * i, ["pointer"] = new JsonArray(from.X + 8 * i, from.Y) });
        // The world steps set out from x = -5.5 and arrive at i = 10. For x = -3 they go -5.25, -5
        // and so on to -3 at t + 0.8; the button is let go there 0.3 s later.
        for (int i = 1; i <= 10; i++)
            events.Add(new JsonObject { ["t"] = t + 0.3 + 0.05 * i, ["world"] = new JsonArray(-5.5f + (x + 5.5f) * i / 10, y) });
        events.Add(new JsonObject { ["t"] = t + 1.1, ["world"] = new JsonArray(x, y), ["button"] = "left", ["down"] = false });
    }

    void Key(double t, string key)
    {
        events.Add(new JsonObject { ["t"] = t, ["key"] = key, ["down"] = true });
        events.Add(new JsonObject { ["t"] = t + 0.08, ["key"] = key, ["down"] = false });
    }

    [Fact]
    public void Fighters_a_weapon_and_props_dragged_out_of_the_shops_with_every_tool_used_fight_when_play_is_pressed()
    {
        Click(0.5, SkinsTab);
        DragOut(1.0, Cell(0), -3, -1);
        DragOut(2.5, Cell(4), 3, -1);
        // Pressed once the second fighter has been dropped; the report must then show one green
        // and one red.
        Key(3.8, "T");
        Click(4.2, WeaponsTab);
        DragOut(4.6, Cell(0), -1.5f, 0);
        Click(6.0, PropsTab);
        DragOut(6.4, Cell(2), 0, -1);
        // The keys go down at 7.6, 7.8, 8.0 and 8.2 and are held for 0.08 s, so they do not
        // overlap and are over before the drag at 8.6. The crate dropped just before is the one
        // reported as frozen.
        foreach (var (k, i) in new[] { "Q", "OemPlus", "X", "F" }.Select((k, i) => (k, i))) Key(7.6 + 0.2 * i, k);
        DragOut(8.6, Cell(5), -6, -2);
        // G follows the drop of each of these two props, and the report shows the outcome: one is
        // gone, the other far up.
        Key(9.8, "G");
        DragOut(10.2, Cell(6), 6, -2);
        Key(11.4, "G");
        DragOut(11.8, Cell(1), -4, 1);
        // Delete takes away the prop dropped just before it. Space then starts play at 13.4, which
        // leaves the fight about 31 of the 45 seconds.
        Key(13.0, "Delete");
        Key(13.4, "Space");
        events.Add(new JsonObject { ["t"] = 13.6, ["pointer"] = new JsonArray(640, 360), ["wheel"] = -1 });

        string game = Path.Combine(DataDir, "game"), input = Path.Combine(DataDir, "in.json"), report = Path.Combine(DataDir, "r.json");
        Directory.CreateDirectory(game);
        // This record is stored as JSON text inside the string preference "_data", so it is
        // serialised once by itself and again within the file.
        var record = new JsonObject { ["Level"] = 3, ["UserLevel"] = 3, ["Skulls"] = 500, ["BoughtWepons"] = new JsonArray(1) };
        File.WriteAllText(Path.Combine(game, "prefs.json"),
            new JsonObject { ["ints"] = new JsonObject(), ["floats"] = new JsonObject(), ["strings"] = new JsonObject { ["_data"] = record.ToJsonString() } }.ToJsonString());
        File.WriteAllText(input, events.ToJsonString());

        var (code, _, err) = ChildProcess.Run(ChildProcess.Game("--headless", "--scene", "131", "--seconds", "45", "--input", input,
            "--data", game, "--report", report), 120000);
        Assert.True(code == 0, err);
        using var doc = JsonDocument.Parse(File.ReadAllText(report));
        var sandbox = doc.RootElement.GetProperty("sandbox");
        Assert.True(sandbox.GetProperty("playing").GetBoolean());
        // Keeps the report's order, which the checks below index: fighters at 0 and 1, the weapon
        // at 2, the crate at 3 and the rocket at 4.
        var things = sandbox.GetProperty("objects").EnumerateArray()
            .Select(o => (Kind: o.GetProperty("kind").GetString(), Team: o.GetProperty("team").GetString(),
                Name: o.GetProperty("name").GetString(), Frozen: o.GetProperty("frozen").GetBoolean(),
                Y: o.GetProperty("position")[1].GetSingle()))
            .ToList();
        // the bomb blew up and the block was deleted; the crate is frozen; the rocket flew off
        Assert.Equal(new[] { "fighter", "fighter", "weapon", "prop", "prop" }, things.Select(o => o.Kind));
        Assert.Equal(new[] { "green", "red" }, things.Take(2).Select(o => o.Team));
        Assert.Equal(("Crate", true), (things[3].Name, things[3].Frozen));
        Assert.Equal("Rocket", things[4].Name);
        // The rocket was dropped at y = -2, so a height above 50 can only come from flight.
        Assert.True(things[4].Y > 50, $"the rocket is at {things[4].Y}");
        var fighters = doc.RootElement.GetProperty("fighters").EnumerateArray().ToList();
        Assert.Equal(2, fighters.Count);
        Assert.All(fighters, f => Assert.True(f.GetProperty("bot").GetBoolean()));
        // Summed over both fighters, so it does not matter which of them wins.
        double damage = fighters.Sum(f => f.GetProperty("damageDealt").GetDouble());
        Assert.True(damage > 500, $"the fight dealt {damage}");
    }
}
