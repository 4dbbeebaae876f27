using Code.Data;
using Code.Extensions;
using Code.UI;
using Flopfight.Engine;
using Flopfight.Engine.Audio;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Rendering;
using Flopfight.Engine.Tweening;
using Microsoft.Xna.Framework;

namespace Code;

/// <summary>
/// The prize wheel: 36 sectors of 10° on one rigid body. The prize is drawn before the wheel moves; the wheel
/// then starts from the angle that puts that sector's prize at 295° and always gets the same push, so its drag
/// brings the drawn sector under the pointer. When it has stopped, the sector nearest the pointer pays out.
/// </summary>
public sealed partial class Roulette : Component
{
    /// <summary>Radius of the circle of prize pictures.</summary>
    public const float R = 8.75f;
    public const float JackpotRadius = 8.4f;
    public const int SectorCount = 36;
    public const float SectorDegrees = 10;
    /// <summary>Where every spin starts the drawn sector's prize, in world degrees.</summary>
    public const float StartAngle = 295;
    /// <summary>The physics step of the wheel scene: a smooth wheel at any frame rate.</summary>
    public const float StepSeconds = 0.005f;
    public const int IdleSector = 31, FirstSpinSector = 2;
    public const float StopSpeed = 0.02f, StopFactor = 0.998f, FinishDelay = 2;
    public const int JackpotCoins = 3000;
    const float PointerEffectSpeed = 1, PointerTilt = 24;

    public RouletteUI UI;
    public RouletteItems Items;
    /// <summary>Builds a prize picture: an object with a sprite renderer.</summary>
    public Template SpriteTemplate;
    /// <summary>The decoration behind a legendary or 3000-coin prize.</summary>
    public Template JackpotTemplate;
    /// <summary>The wheel's body; its angular drag and <see cref="Velocity"/> are tuned together.</summary>
    public Rigidbody2D Rigidbody;
    /// <summary>Angular velocity of every spin, degrees per second.</summary>
    public float Velocity;
    public Transform Pointer, Unicorn;
    /// <summary>The pointer's flap, pushed aside by the pegs between sectors; may be absent.</summary>
    public Transform PointerFlap;
    public AudioSource BackSound;
    /// <summary>Prize objects placed on the wheel by hand, used for the sector with the same identifier.</summary>
    public Item[] AddedInEditorItems = [];
    public ParticleSystem[] PointerParticles = [];
    public ParticleSystem[] LightningParticles = [];
    /// <summary>Picture of a skin prize without a sprite of its own.</summary>
    public Sprite SkinPicture;
    /// <summary>Side of the square, in world units, a prize picture fits in.</summary>
    public float PrizeSize = 1.5f;

    bool isStarted, isStopping, isFinished, isUnicornStopped, spinning, reportingError;
    int winIndex = -1, sector, pointerParticleIndex, lightningParticleIndex;
    Tween unicornTween;
    Saving save;
    readonly Dictionary<int, GameObject> rewardsByID = new();
    readonly Dictionary<int, Transform> sectorHelpers = new();

    /// <summary>The sector the next spin lands on; -1 until drawn.</summary>
    public int WinIndex => winIndex;
    /// <summary>The sector that paid out last; -1 before.</summary>
    public int WonSector { get; private set; } = -1;
    public bool IsSpinning => spinning;
    public IReadOnlyDictionary<int, GameObject> Rewards => rewardsByID;
    public IReadOnlyDictionary<int, Transform> SectorHelpers => sectorHelpers;

    protected override void Awake()
    {
        SDK.Init();
        Application.TargetFrameRate = 60;
        Time.TimeScale = 1;
        Time.FixedDeltaTime = StepSeconds;
        save = SDK.Saving;
        if (!Application.IsEditor) Log.MessageReceived += OnLogMessage;
    }

    protected override void OnDestroy()
    {
        Log.MessageReceived -= OnLogMessage;
        Time.FixedDeltaTime = Time.DefaultFixedDeltaTime;
        SDK.ResetTimeScale();
    }

    protected override void Start()
    {
        Items.CheckBoughtWeaponsAndSkins(save);
        UI.Init(save);
        for (int i = 0; i < AddedInEditorItems.Length; i++)
        {
            var item = AddedInEditorItems[i];
            if (item != null && IsOwned(item.Record)) GameObject.Destroy(item.GameObject);
        }
        PlacePrizes();
        RotateTo(IdleSector);
        sector = CurrentSector();
        if (Prefs.Spins == 0)
        {
            winIndex = FirstSpinSector;
            UI.RewardSpinButton.SetActive(false);
        }
    }

    bool IsOwned(ItemRecord item) => item.ID != -1 && (item is SkinRecord ? save.IsSkinBought(item.ID) : save.IsWeaponBought(item.ID));

    /// <summary>What a prize item pays.</summary>
    public static RoulettePrize KindOf(ItemRecord item) => item switch
    {
        RouletteSpin => RoulettePrize.Spin,
        SkinRecord => RoulettePrize.Skin,
        _ when item.ID == -1 => RoulettePrize.Coins,
        _ => RoulettePrize.Weapon,
    };

    // ---- spinning ----

    /// <summary>The free spin button, the ad's reward and the keyboard.</summary>
    public void Spin()
    {
        // an ad's reward may come after the scene is gone, or while the wheel still turns
        if (IsDestroyed || !SceneManager.ActiveScene.IsLoaded || spinning) return;
        spinning = true;
        UI.SpinMode();
        if (winIndex == -1) winIndex = Items.SelectWinIndex();
        RotateTo(winIndex);
        isStarted = isStopping = isFinished = false;
        Rigidbody.AngularVelocity = Velocity;
        Rigidbody.WakeUp();
        if (Statics.IsSoundEnabled) BackSound?.Play();
        Subscriptions.Add(Delay.OneFrame(() => isStarted = true));
        StartUnicorn();
        if (LightningParticles.Length > 0) StartRoutine(Lightnings());
        Prefs.Spins++;
        SDK.Event("roulette_spin");
    }

    /// <summary>The ad spin button: a rewarded ad, and a spin when it has been watched.</summary>
    public void SpinByRewardAd()
    {
        // reported as requested, before an ad that may complete at once (developer mode) spins the wheel
        SDK.Event("roulette_spin_reward");
        SDK.ShowReward(AdPlacement.reward_roulette_spin, Spin);
    }

    protected override void FixedUpdate()
    {
        if (!isStarted) return;
        float w = Rigidbody.AngularVelocity;
        if (!isStopping)
        {
            // the drag alone slows the wheel until it has all but stopped
            if (MathF.Abs(w) >= StopSpeed) return;
            isStopping = true;
            isFinished = true;
            Delay.For(Subscriptions, FinishDelay, Finish);
        }
        Rigidbody.AngularVelocity = w * StopFactor;
    }

    /// <summary>Pays the sector under the pointer.</summary>
    public void Finish()
    {
        StopUnicorn();
        Rigidbody.AngularVelocity = 0;
        BackSound?.Stop();
        int won = SectorUnderPointer();
        WonSector = won;
        spinning = false;
        if (won != winIndex) Log.Warning($"the wheel stopped on sector {won}, not the drawn {winIndex}; its velocity and drag need tuning");
        var entry = Items.Data[won];
        switch (KindOf(entry.Item))
        {
            case RoulettePrize.Coins:
                save.AddCoins(entry.Count);
                UI.ShowCoinResult(entry.Count);
                break;
            case RoulettePrize.Skin:
                var skin = (SkinRecord)entry.Item;
                save.OnGetSkin(skin, UnlockType.roulette, isRestore: false, autoSelect: true);
                UI.ShowSkinResult(skin, skin.Sprite ?? SkinPicture);
                break;
            case RoulettePrize.Weapon:
                save.OnGetWeapon(entry.Item, UnlockType.roulette, isRestore: false, autoSelect: true);
                UI.ShowWeaponResult(entry.Item);
                break;
            case RoulettePrize.Spin:
                // cleared first, so the buttons come back with the free spin ready
                RouletteUI.Cooldown.Clear();
                UI.ShowSpinResult();
                break;
        }
    }

    /// <summary>The sector whose marker is nearest the pointer; the lower index on equal distances.</summary>
    public int SectorUnderPointer()
    {
        var pointer = Pointer.Position2;
        int best = 0;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < SectorCount; i++)
        {
            float d = Vector2.DistanceSquared(sectorHelpers[i].Position2, pointer);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        return best;
    }

    int CurrentSector()
    {
        float r = Rigidbody.Rotation % 360;
        if (r < 0) r += 360;
        return (int)(r / SectorDegrees) % SectorCount;
    }

    protected override void Update()
    {
        float w = Rigidbody.AngularVelocity;
        int now = CurrentSector();
        if (now != sector && MathF.Abs(w) > PointerEffectSpeed && PointerParticles.Length > 0)
        {
            PointerParticles[pointerParticleIndex].Play();
            pointerParticleIndex = (pointerParticleIndex + 1) % PointerParticles.Length;
        }
        sector = now;
        TiltFlap(w);
        ReadKeys();
    }

    // ---- error report ----

    void OnLogMessage(string message, string stackTrace, LogType type)
    {
        if (type is not (LogType.Error or LogType.Exception) || reportingError) return;
        reportingError = true;
        try { UICommon.ErrorWindow(ErrorReport.Head(message, stackTrace).Append(" roulette").ToString()); }
        finally { reportingError = false; }
    }
}
