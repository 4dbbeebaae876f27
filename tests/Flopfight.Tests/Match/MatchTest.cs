using System.Text.Json;
using Code;
using Code.Data;
using Code.UI;
using Flopfight.Content.Data;
using Flopfight.Content.Fighters;
using Flopfight.Content.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Tests.Flow;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using Game = Code.Game;

namespace Flopfight.Tests.Match;

/// <summary>A level scene with its match, from a clean process; helpers to play it as the player would.</summary>
public abstract class MatchTest : FlowTest
{
    readonly Func<ItemRecord, Template> gameWeaponTemplate = CatalogContent.WeaponTemplate;
    readonly Func<SkinRecord, Template> gameSkinTemplate = CatalogContent.SkinTemplate;

    public override void Dispose()
    {
        CatalogContent.WeaponTemplate = gameWeaponTemplate;
        CatalogContent.SkinTemplate = gameSkinTemplate;
        base.Dispose();
    }

    /// <summary>
    /// Catalogs whose weapons are sticks (the ones named in <paramref name="dual"/> dual) and whose skins all have
    /// the default body, so equipping and skin changes have something to build.
    /// </summary>
    protected static void BuildableCatalogs(params int[] dual)
    {
        CatalogContent.WeaponTemplate = record => new Template(record.ID_Name, parent => Stick(record, parent, dual.Contains(record.ID)));
        CatalogContent.SkinTemplate = StickmanTemplates.Skin;
        CatalogContent.Install();
    }

    /// <summary>A plain weapon: a stick along its x axis from the grip at its origin.</summary>
    protected static GameObject Stick(ItemRecord record, Transform parent = null, bool dual = false)
    {
        var go = new GameObject(record?.Name ?? "Stick", parent);
        var body = go.AddComponent<Rigidbody2D>();
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(1, 0.08f);
        box.Offset = new Vector2(0.45f, 0);
        var weapon = go.AddComponent<Weapon>();
        if (record != null) weapon.Record = record;
        weapon.Rigidbody = body;
        weapon.Colliders = [box];
        weapon.IsDual = dual;
        return go;
    }

    protected static Game Match => GameObject.FindObjectOfType<Game>();
    protected static UIAggregator Hub => GameObject.FindObjectOfType<UIAggregator>();
    protected static HubControls Controls => GameObject.FindObjectOfType<HubControls>();

    /// <summary>Loads level scene <paramref name="level"/> with that level shown as <paramref name="userLevel"/>.</summary>
    /// <param name="built">Runs when the scene is built, before the match starts: the scene editor's moment.</param>
    protected static Game LoadLevel(int level, int? userLevel = null, int coins = 0, Action<Game> built = null)
    {
        Prefs.SetString(Prefs.DataKey, $"{{\"Level\":{level},\"UserLevel\":{userLevel ?? level},\"Skulls\":{coins}}}");
        RegisterScenes();
        // the game's own way between scenes, which also ends a match left playing
        SDK.LoadScene(level);
        void OnBuilt(Scene _) => built(GameObject.FindObjectOfType<Game>());
        if (built != null) SceneManager.SceneLoaded += OnBuilt;
        try { RunFrames(2); }
        finally { if (built != null) SceneManager.SceneLoaded -= OnBuilt; }
        return Match;
    }

    /// <summary>The scene's first stickman that is not a bot.</summary>
    protected static Stickman ScenePlayer()
    {
        var all = new List<Stickman>();
        GameObject.FindObjectsOfType(all);
        return all.Find(s => !s.IsBot && !s.IsDestroyed);
    }

    protected static void Tap(Keys key)
    {
        Input.FeedKey(key, true);
        RunFrames(1);
        Input.FeedKey(key, false);
        RunFrames(1);
    }

    /// <summary>Starts the match with the first arrow (levels 1–5) or the menu's play button.</summary>
    protected static void StartPlay()
    {
        if (SDK.Saving.UserLevel <= Game.LastTutorialLevel) Tap(Keys.Right);
        else Controls.Play.Press();
        RunFrames(1);
    }

    protected static void KillBots()
    {
        foreach (var bot in Match.Bots) bot.Die();
    }

    /// <summary>The "level_finish" events so far: level, count, result type, time.</summary>
    protected List<(int Level, int Count, int Result, int Time)> LevelFinishEvents()
    {
        var found = new List<(int, int, int, int)>();
        foreach (string line in AnalyticsLines())
        {
            using var doc = JsonDocument.Parse(line);
            if (doc.RootElement.GetProperty("event").GetString() != "level_finish") continue;
            var p = doc.RootElement.GetProperty("params");
            found.Add((p.GetProperty("level_number").GetInt32(), p.GetProperty("level_count").GetInt32(),
                p.GetProperty("result").GetInt32(), p.GetProperty("time").GetInt32()));
        }
        return found;
    }
}
