using Code.Data;
using Code.Env;
using Code.Sandbox.Tools;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Flopfight.Engine.UI;
using R3;

namespace Code.Sandbox;

/// <summary>
/// The sandbox match: every stickman that enters becomes a bot, weapons and floors are kept track of, and the
/// play/break switch wakes or stills the fighters. It reacts to the dragger (a dragged weapon hurts both sides)
/// and to the delete tool, counts the sandbox's play time, and holds at most <see cref="MaxObjects"/> things.
/// Keys, saved scenes and undo live in the other parts of the class.
/// </summary>
public sealed partial class SandboxGame : GameBase
{
    public const float BotFieldOfView = 5;
    public const float SeekEmptySeconds = 1, SeekSeconds = 0.5f;
    public const int TrackedSeconds = 600;
    public const float MessageSeconds = 2.5f;

    public PlayButton PlayButton;
    public SandboxShops Shops;
    public SandboxTools Tools;
    public Dragger Dragger;
    /// <summary>A line for the sandbox's notices (full, saved, a refused file).</summary>
    public Text Message;
    /// <summary>The hop and walk of a sandbox bot (the content sets the tuned body's values).</summary>
    public float BotJumpForce = 3, BotMoveForce = 40;
    /// <summary>Fighters, weapons and props the sandbox holds at most.</summary>
    public int MaxObjects = 300;

    readonly List<Stickman> mans = new();
    readonly List<Floor> floors = new();
    /// <summary>Everything placed, in order of arrival: fighters, weapons and props.</summary>
    readonly List<GameObject> objects = new();
    bool isPlaying;
    Routine hideMessage;

    static readonly WaitForSeconds seekEmptyWait = new(SeekEmptySeconds), seekWait = new(SeekSeconds);
    static readonly WaitForSecondsRealtime secondWait = new(1);

    public bool IsPlaying => isPlaying;
    public IReadOnlyList<Stickman> Mans => mans;
    public IReadOnlyList<Floor> Floors => floors;
    public IReadOnlyList<Weapon> KnownWeapons => weapons;
    public int ObjectCount => CountObjects();

    protected override void Start()
    {
        if (UI is UIAggregator hub) hub.InitSandbox(save);
        Statics.IsPlaying = false;
        Shops?.Init(save, MayPlace);
        if (Shops != null)
        {
            subs.Add(Shops.ObserveManSpawn().Subscribe(this, static (man, game) => game.OnManSpawned(man)));
            subs.Add(Shops.ObserveFloorSpawn().Subscribe(this, static (floor, game) => game.OnFloorSpawned(floor)));
            subs.Add(Shops.ObserveSpawn().Subscribe(this, static (go, game) => game.OnSpawned(go)));
        }
        if (Tools != null)
        {
            subs.Add(Tools.ObserveDelete().Subscribe(this, static (obj, game) => game.OnDeleted(obj)));
            subs.Add(Tools.UseSubject.Subscribe(this, static (_, game) => game.Remember()));
        }
        if (Dragger != null)
        {
            subs.Add(Dragger.StartDragSubject.Subscribe(this, static (body, game) => game.OnStartDrag(body)));
        }
        if (Prefs.SandboxSeconds < TrackedSeconds) StartRoutine(TrackPlayTime());
        GameObject.FindObjectsOfType(floors);
        weaponIgnorables.Clear();
        weaponIgnorables.AddRange(floors);
        var present = new List<Stickman>();
        GameObject.FindObjectsOfType(present);
        for (int i = 0; i < present.Count; i++) OnManSpawned(present[i]);
        if (ScenesPanel != null)
        {
            subs.Add(ScenesPanel.ChooseSubject.Subscribe(this, static (path, game) => game.LoadScene(path)));
            ScenesPanel.Hide();
        }
        PlayButton?.OnBreakClick();
        Message?.GameObject.SetActive(false);
    }

    // ---- arrivals ----

    /// <summary>A stickman entered: it becomes a sandbox bot, seeks weapons, and fights at once while playing.</summary>
    public void OnManSpawned(Stickman man)
    {
        if (man == null || mans.Contains(man)) return;
        mans.Add(man);
        Track(man.GameObject);
        man.DeactivateWidgetText();
        var bot = man.GetComponent<Bot>();
        var player = man.GetComponent<Player>();
        if (player != null)
        {
            GameObject.DestroyImmediate(player);
            bot = man.GameObject.AddComponent<Bot>();
            bot.Man = man;
            bot.IsMoving = true;
            bot.FieldOfView = BotFieldOfView;
            bot.SetEnemyLayer(man.IsGreenTeam ? Layers.RedSide : Layers.GreenSide);
            man.GameObject.Tag = "Bot";
            man.JumpForce = BotJumpForce;
            man.MoveForce = BotMoveForce;
            man.UpdateArmRotationByNewDirection(man.Sign);
        }
        // this body cannot stand by itself while calm: its trunk is held upright while it lives (dragged or not)
        if (bot != null) bot.ForceBalance = true;
        InitMan(man);
        man.StartRoutine(SeekWeapons(man));
        if (isPlaying) Wake(man, true);
    }

    /// <summary>A floor prop entered: held weapons pass through it.</summary>
    public void OnFloorSpawned(Floor floor)
    {
        if (floor == null || floors.Contains(floor)) return;
        floors.Add(floor);
        weaponIgnorables.Add(floor);
    }

    void OnSpawned(GameObject go)
    {
        Track(go);
        var weapon = go.GetComponent<Weapon>();
        if (weapon != null && weapon is not Fist) Arm(weapon);
    }

    void Track(GameObject go)
    {
        if (go != null && !objects.Contains(go)) objects.Add(go);
    }

    // the shops ask before they create anything
    bool MayPlace(ItemRecord record)
    {
        if (CountObjects() >= MaxObjects)
        {
            ShowMessage($"The sandbox is full: {MaxObjects} things at most");
            return false;
        }
        Remember();
        return true;
    }

    int CountObjects()
    {
        int count = 0;
        for (int i = objects.Count - 1; i >= 0; i--)
        {
            var go = objects[i];
            if (go == null || go.IsDestroyed || !go.ActiveSelf) objects.RemoveAt(i);
            else count++;
        }
        return count;
    }

    // ---- the fight ----

    public void PlayOrBreak()
    {
        isPlaying = !isPlaying;
        Statics.IsPlaying = isPlaying;
        if (isPlaying)
        {
            PlayButton?.OnPlayClick();
            Tools?.Hide();
            Dragger?.StopDrag();
            PlaySubject.OnNext(Unit.Default);
        }
        else PlayButton?.OnBreakClick();
        for (int i = mans.Count - 1; i >= 0; i--)
        {
            var man = mans[i];
            if (man == null || man.IsDestroyed) mans.RemoveAt(i);
            else if (!man.IsDead) Wake(man, isPlaying);
        }
    }

    static void Wake(Stickman man, bool awake)
    {
        var bot = man.GetComponent<Bot>();
        if (awake)
        {
            man.WakeUp();
            if (bot == null) return;
            bot.WakeUp();
            // a break stops the walk; play starts it again so the fighters go looking for each other
            bot.IsMoving = true;
        }
        else
        {
            man.Sleep();
            bot?.Sleep();
        }
    }

    // a free hand takes the first reachable weapon the sandbox knows, from a distance if it can
    IEnumerator<object> SeekWeapons(Stickman man)
    {
        while (man != null && !man.IsDestroyed && !man.IsDead)
        {
            PruneWeapons();
            if (weapons.Count == 0)
            {
                yield return seekEmptyWait;
                continue;
            }
            if (man.CanGrab)
            {
                var w = ReachableWeapon(man);
                if (w != null && w.CanDistanceGrab) man.TryDistanceGrab(w);
            }
            yield return seekWait;
        }
    }

    void PruneWeapons()
    {
        for (int i = weapons.Count - 1; i >= 0; i--)
            if (weapons[i] == null || weapons[i].IsDestroyed || !weapons[i].GameObject.ActiveInHierarchy) weapons.RemoveAt(i);
    }

    void Arm(Weapon weapon)
    {
        weapon.SetSandboxHurtLayerMask();
        if (!weapons.Contains(weapon)) weapons.Add(weapon);
    }

    // ---- the dragger and the tools ----

    public void OnStartDrag(Rigidbody2D body)
    {
        var go = body.GameObject;
        if (go.GetComponentInParent<Bot>() is { } bot) bot.ForceBalance = true;
        else if (go.GetComponentInParent<Weapon>() is { } weapon && weapon is not Fist) Arm(weapon);
        else go.GetComponentInParent<Piston>()?.Stop();
    }

    public void OnDeleted(GameObject target)
    {
        if (target == null) return;
        var item = target.GetComponent<Item>();
        if (item is Stickman man) mans.Remove(man);
        else if (item is Weapon weapon) weapons.Remove(weapon);
        if (item != null) objects.Remove(target);
        var floor = target.GetComponentInChildren<Floor>(true);
        if (floor != null)
        {
            floors.Remove(floor);
            weaponIgnorables.Remove(floor);
        }
    }

    // ---- play time ----

    IEnumerator<object> TrackPlayTime()
    {
        int seconds = Prefs.SandboxSeconds;
        while (seconds < TrackedSeconds)
        {
            yield return secondWait;
            int minutesBefore = seconds / 60;
            seconds++;
            Prefs.SandboxSeconds = seconds;
            if (seconds / 60 > minutesBefore)
            {
                SDK.Event("sandbox_minutes", new EventParams { { "minute", seconds / 60 } });
                SDK.FlushEvents();
                Prefs.Save();
            }
        }
    }

    // ---- notices ----

    public void ShowMessage(string text)
    {
        Log.Info("sandbox: " + text);
        if (Message == null) return;
        Message.Value = text;
        Message.GameObject.SetActive(true);
        StopRoutine(hideMessage);
        hideMessage = StartRoutine(HideMessage());
    }

    public string MessageText => Message != null && Message.GameObject.ActiveSelf ? Message.Value : null;

    IEnumerator<object> HideMessage()
    {
        yield return new WaitForSecondsRealtime(MessageSeconds);
        Message.GameObject.SetActive(false);
    }
}
