using Code.Data;
using Code.Env;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Storage;
using Microsoft.Xna.Framework;

namespace Code.Sandbox;

// The sandbox as values: its picture for undo, saved scenes in the data folder, and rebuilding from either.
public sealed partial class SandboxGame
{
    public const string ScenesFolder = "sandbox";
    public const int UndoDepth = 30;
    public const int ListedScenes = 9;

    readonly List<List<SandboxObjectRecord>> undo = new();

    public int UndoCount => undo.Count;

    /// <summary>Every thing of the sandbox as a record, in order of arrival.</summary>
    public List<SandboxObjectRecord> Capture()
    {
        CountObjects();
        var list = new List<SandboxObjectRecord>(objects.Count);
        for (int i = 0; i < objects.Count; i++)
        {
            var record = Describe(objects[i]);
            if (record != null) list.Add(record);
        }
        return list;
    }

    static SandboxObjectRecord Describe(GameObject go)
    {
        var item = go.GetComponent<Item>();
        if (item is Stickman man)
            return new SandboxObjectRecord
            {
                Kind = SandboxObjectRecord.Fighter,
                Id = man.ID,
                Position = man.StandPosition,
                Team = man.IsGreenTeam ? SandboxObjectRecord.Green : SandboxObjectRecord.Red,
                Frozen = man.Torso1.Rigidbody.IsKinematic,
            };
        var body = SandboxObjects.MainBody(go);
        if (item == null || body == null) return null;
        var scale = body.Transform.LocalScale;
        return new SandboxObjectRecord
        {
            Kind = item is Weapon ? SandboxObjectRecord.Weapon : SandboxObjectRecord.Prop,
            Id = item is Weapon ? item.ID : -1,
            Name = item is Weapon ? null : item.Record.Name,
            Position = body.Position,
            Rotation = body.Rotation,
            Scale = MathF.Abs(scale.Y),
            Flipped = scale.X < 0,
            Frozen = body.IsKinematic,
        };
    }

    /// <summary>Replaces the sandbox's things with <paramref name="records"/>; false (and nothing changed) when one of them names a thing the shops do not have.</summary>
    public bool TryRestore(IReadOnlyList<SandboxObjectRecord> records, out string error)
    {
        var templates = new ItemRecord[records.Count];
        for (int i = 0; i < records.Count; i++)
        {
            templates[i] = TemplateOf(records[i]);
            if (templates[i] == null)
            {
                var r = records[i];
                error = $"objects[{i}]: no {r.Kind} {(r.Kind == SandboxObjectRecord.Prop ? r.Name : r.Id.ToString(System.Globalization.CultureInfo.InvariantCulture))} in the sandbox's shops";
                return false;
            }
        }
        Clear();
        for (int i = 0; i < records.Count; i++) Place(records[i], templates[i]);
        error = null;
        return true;
    }

    ItemRecord TemplateOf(SandboxObjectRecord r)
    {
        if (Shops == null) return null;
        var buttons = r.Kind switch
        {
            SandboxObjectRecord.Fighter => Shops.SkinShop.Buttons,
            SandboxObjectRecord.Weapon => Shops.WeaponShop.Buttons,
            _ => Shops.MiscShop.Buttons,
        };
        for (int i = 0; i < buttons.Count; i++)
        {
            var record = buttons[i].Record;
            if (record?.Template == null) continue;
            if (r.Kind == SandboxObjectRecord.Prop ? record.Name == r.Name : record.ID == r.Id) return record;
        }
        return null;
    }

    /// <summary>Removes every thing placed in the sandbox (the scene's own floors stay).</summary>
    public void Clear()
    {
        Dragger?.StopDrag();
        Tools?.Hide();
        for (int i = 0; i < objects.Count; i++)
        {
            var go = objects[i];
            if (go == null || go.IsDestroyed) continue;
            var floor = go.GetComponentInChildren<Floor>(true);
            if (floor != null)
            {
                floors.Remove(floor);
                weaponIgnorables.Remove(floor);
            }
            GameObject.Destroy(go);
        }
        objects.Clear();
        mans.Clear();
        weapons.Clear();
    }

    void Place(SandboxObjectRecord r, ItemRecord template)
    {
        bool fighter = r.Kind == SandboxObjectRecord.Fighter;
        var go = template.Template.Instantiate(new Vector3(r.Position, 0), fighter ? 0 : r.Rotation);
        if (go.GetComponent<Stickman>() is { } man)
        {
            OnManSpawned(man);
            if (man.IsGreenTeam != (r.Team == SandboxObjectRecord.Green)) man.GetComponent<Bot>()?.SwitchTeam();
            if (r.Frozen) Freeze(man.Torso1.Rigidbody);
            return;
        }
        go.Transform.LocalScale = new Vector3(r.Flipped ? -r.Scale : r.Scale, r.Scale, 1);
        if (go.GetComponentInChildren<Floor>() is { } floor) OnFloorSpawned(floor);
        OnSpawned(go);
        var body = SandboxObjects.MainBody(go);
        if (body != null) body.BodyType = r.Frozen ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }

    static void Freeze(Rigidbody2D body)
    {
        body.BodyType = RigidbodyType2D.Kinematic;
        body.Velocity = Vector2.Zero;
        body.AngularVelocity = 0;
    }

    // ---- undo ----

    /// <summary>Keeps the sandbox as it is now, for <see cref="Undo"/>.</summary>
    public void Remember()
    {
        if (undo.Count == UndoDepth) undo.RemoveAt(0);
        undo.Add(Capture());
    }

    /// <summary>Puts the sandbox back as it was before the last spawn, deletion or tool use.</summary>
    public void Undo()
    {
        if (undo.Count == 0)
        {
            ShowMessage("Nothing to undo");
            return;
        }
        var last = undo[^1];
        undo.RemoveAt(undo.Count - 1);
        TryRestore(last, out _);
    }

    // ---- saved scenes ----

    public static string ScenesPath => Path.Combine(Application.PersistentDataPath, ScenesFolder);

    /// <summary>Writes the sandbox to the next free "scene-N.json" of the data folder; returns its path, or null when it could not be written.</summary>
    public string SaveScene()
    {
        try
        {
            Directory.CreateDirectory(ScenesPath);
            int n = 1;
            string path;
            while (File.Exists(path = Path.Combine(ScenesPath, $"scene-{n:D3}.json"))) n++;
            string temporary = path + ".tmp";
            SafeFile.ClearWay(temporary);
            File.WriteAllText(temporary, SandboxSceneFile.Write(Capture()));
            File.Move(temporary, path);
            ShowMessage($"Saved {Path.GetFileName(path)}");
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"sandbox: the scene could not be saved ({e.Message})");
            ShowMessage("The scene could not be saved");
            return null;
        }
    }

    /// <summary>The saved scenes, newest first, at most <see cref="ListedScenes"/>.</summary>
    public static List<string> SavedScenes()
    {
        var list = new List<string>();
        if (!Directory.Exists(ScenesPath)) return list;
        list.AddRange(Directory.GetFiles(ScenesPath, "scene-*.json"));
        list.Sort(static (a, b) => string.CompareOrdinal(b, a));
        if (list.Count > ListedScenes) list.RemoveRange(ListedScenes, list.Count - ListedScenes);
        return list;
    }

    /// <summary>Loads a saved scene; a file that cannot be read or is not a sandbox scene gets a message and leaves the sandbox as it was.</summary>
    public bool LoadScene(string path)
    {
        string name = Path.GetFileName(path);
        try
        {
            // a regular file only, read up to the cap: a FIFO or a link to a device under the name is refused at once
            string text = SafeFile.ReadText(path, out string problem, (int)SandboxSceneFile.MaxBytes)
                          ?? throw new FormatException($"{name}: cannot be read ({problem ?? "no such file"})");
            var records = SandboxSceneFile.Read(text, MaxObjects, name);
            if (!TryRestore(records, out string error)) throw new FormatException($"{name}: {error}");
            ShowMessage($"Loaded {name}");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            string reason = e is FormatException ? e.Message : $"{name}: cannot be read ({e.Message})";
            Log.Warning("sandbox: " + reason);
            ShowMessage("Not loaded: " + reason);
            return false;
        }
    }
}
