using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Flopfight.Engine.Tweening;
using R3;

namespace Code;

/// <summary>
/// The bot controller on a bot stickman's root. No planner: once woken it looks around its hip every second,
/// swings its arms towards the first enemy it sees until one of them dies, walks with little hops when told to,
/// and jumps back up when it has fallen on solid ground. A boss fights three seconds and rests three.
/// Everything else comes from the physics the swings produce.
/// </summary>
public class Bot : Component
{
    public const float LookSeconds = 1;
    public const float SideCheckSeconds = 1;
    public const float BalanceCheckSeconds = 0.5f;
    public const float HopSeconds = 0.3f;
    public const float BossFightSeconds = 3, BossRestSeconds = 3;
    public const float EyeShineSeconds = 0.1f;

    static readonly WaitForSeconds lookWait = new(LookSeconds);
    static readonly WaitForSeconds sideWait = new(SideCheckSeconds);
    static readonly WaitForSeconds balanceWait = new(BalanceCheckSeconds);
    static readonly WaitForSeconds bossFightWait = new(BossFightSeconds);
    static readonly WaitForSeconds bossRestWait = new(BossRestSeconds);

    public Stickman Man;
    /// <summary>Idle animation; destroyed when fighting or arming starts.</summary>
    public WavingFists WavingFists;
    /// <summary>Radius of the enemy search around the hip.</summary>
    public float FieldOfView = 1.5f;
    /// <summary>Walk: push the front leg every step and hop every 0.3 s.</summary>
    public bool IsMoving;
    public bool IsBoss;
    /// <summary>A glow on a boss's eye, scaled up while it fights.</summary>
    public Transform BossEyeShine;
    /// <summary>Time left until the next walking hop.</summary>
    float jumpMoveTime;
    int enemyLayer = Layers.GreenSide;
    /// <summary>Force the whole trunk upright every step.</summary>
    public bool ForceBalance;
    /// <summary>An enemy is being fought.</summary>
    public bool IsFighting;

    readonly Collider2D[] seen = new Collider2D[1];
    Routine enemyWatcher, balanceWatcher, sideWatcher;
    /// <summary>The enemy the side watcher follows and the side it was last seen on.</summary>
    Stickman sideEnemy;
    float enemySide;

    /// <summary>The layer of the bot's enemies.</summary>
    public int EnemyLayer => enemyLayer;

    protected override void Awake()
    {
        Man ??= GetComponent<Stickman>();
        WavingFists ??= GetComponentInChildren<WavingFists>(true);
    }

    protected override void Start()
    {
        if (Man == null)
        {
            Log.Warning($"{GameObject.Name}: a bot without a stickman does nothing");
            return;
        }
        UpdateHurtLayer();
        GetComponent<BotFightMode>()?.Init(Man);
        if (Man.GrabOnStart) DestroyWavingFists();
        // a stickman dead before its bot started has already closed its death stream
        if (Man.IsDead) OnDied();
        else Subscriptions.Add(Man.DeathSubject.Subscribe(this, static (_, bot) => bot.OnDied()));
    }

    protected override void FixedUpdate()
    {
        if (Man == null || Man.IsDead) return;
        if (Man.CanMove && IsMoving)
        {
            Man.AddForceToLeg();
            jumpMoveTime -= Time.FixedDeltaTime;
            if (jumpMoveTime < 0)
            {
                Man.AddForce(Man.JumpForce);
                jumpMoveTime = HopSeconds;
            }
        }
        if (IsFighting)
        {
            Man.RotateHandForward();
            Man.HardBalance();
        }
        if (ForceBalance) Man.ForceBalance();
    }

    /// <summary>Starts looking for enemies and watching the balance. Waking twice restarts both watchers.</summary>
    public void WakeUp()
    {
        if (Man == null) return;
        StopRoutine(enemyWatcher);
        StopRoutine(balanceWatcher);
        enemyWatcher = StartRoutine(WatchEnemies());
        balanceWatcher = StartRoutine(WatchBalance());
    }

    /// <summary>Stops walking, fighting and every watcher; the eye glow goes out.</summary>
    public void Sleep()
    {
        IsMoving = false;
        IsFighting = false;
        StopAllRoutines();
        if (IsBoss) ShineEye(0);
    }

    /// <summary>Fights <paramref name="enemy"/>: swings towards it, turning as it changes sides. Nothing without an enemy.</summary>
    public void Fight(Stickman enemy)
    {
        if (enemy == null) return;
        IsFighting = true;
        sideEnemy = enemy;
        enemySide = SideOf(enemy);
        Man.UpdateArmRotationByNewDirection(enemySide);
        // one watcher a bot: every look that finds an enemy used to start another, and they piled up for the fight
        if (sideWatcher == null || sideWatcher.IsDone) sideWatcher = StartRoutine(WatchSide());
        else if (!Follows(enemy)) IsFighting = false;
    }

    public void StopMove() => IsMoving = false;

    public void StopFight() => IsFighting = false;

    public void SetEnemyLayer(int layer) => enemyLayer = layer;

    /// <summary>The fists, the held weapons and any weapon picked up later hurt the enemy layer only.</summary>
    public void UpdateHurtLayer()
    {
        if (Man == null) return;
        Man.SetHurtLayer(enemyLayer);
        var hands = Man.Grabbing;
        for (int i = 0; i < hands.Length; i++)
        {
            if (hands[i] == null) continue;
            hands[i].HurtLayer = enemyLayer;
            hands[i].SetWeaponHurtLayer(enemyLayer);
        }
    }

    /// <summary>Changes side: the health bar's colour, the enemy layer, the hurt masks and the segments' layer.</summary>
    public void SwitchTeam()
    {
        if (Man == null) return;
        // without a bar the side is read from the enemies: fighting the green side means being red
        bool green = Man.HealthWidget != null ? Man.HealthWidget.SwitchTeam() : enemyLayer == Layers.GreenSide;
        enemyLayer = green ? Layers.RedSide : Layers.GreenSide;
        UpdateHurtLayer();
        int own = green ? Layers.GreenSide : Layers.RedSide;
        var parts = Man.BodyParts;
        for (int i = 0; i < parts.Length; i++)
            if (parts[i] != null) parts[i].GameObject.Layer = own;
    }

    public void DestroyWavingFists()
    {
        if (WavingFists == null) return;
        if (!WavingFists.IsDestroyed) GameObject.Destroy(WavingFists);
        WavingFists = null;
    }

    // at most one look per second (two while fighting); a boss fights 3 s, rests 3 s, then looks again
    IEnumerator<object> WatchEnemies()
    {
        while (!Man.IsDead)
        {
            if (IsFighting) yield return lookWait;
            if (Man.CanMove)
            {
                if (LookForEnemy(out var enemy))
                {
                    DestroyWavingFists();
                    Fight(enemy);
                    if (IsBoss)
                    {
                        ShineEye(1);
                        yield return bossFightWait;
                        ShineEye(0);
                        IsFighting = false;
                        yield return bossRestWait;
                    }
                }
                else IsFighting = false;
            }
            else IsFighting = false;
            yield return lookWait;
        }
    }

    // true when an enemy collider lies within the field of view; the enemy is its stickman, if it has one
    bool LookForEnemy(out Stickman enemy)
    {
        enemy = null;
        int count = Physics2D.OverlapCircle(Man.PhysicsPosition, FieldOfView, seen, Layers.Mask(enemyLayer));
        if (count == 0) return false;
        enemy = seen[0].GetComponentInParent<Stickman>();
        seen[0] = null;
        return true;
    }

    // swing and walk towards the enemy's side, re-checked every second, without turning the body round
    IEnumerator<object> WatchSide()
    {
        while (true)
        {
            var enemy = sideEnemy;
            if (!Follows(enemy))
            {
                IsFighting = false;
                yield break;
            }
            float now = SideOf(enemy);
            if (now != enemySide)
            {
                enemySide = now;
                Man.UpdateArmRotationByNewDirection(now);
            }
            yield return sideWait;
        }
    }

    bool Follows(Stickman enemy) => !Man.IsDead && enemy != null && !enemy.IsDestroyed && !enemy.IsDead;

    float SideOf(Stickman enemy) => enemy.PhysicsPosition.X < Man.PhysicsPosition.X ? -1 : 1;

    // balancing needs a foot on something solid; a fallen bot on solid ground jumps back up. A boss never loses its balance.
    IEnumerator<object> WatchBalance()
    {
        while (!Man.IsDead && Man.CanMove)
        {
            if (!IsBoss) Man.canBalance = Man.CheckGround();
            if (Man.IsFallen && Man.canBalance) Man.Jump();
            yield return balanceWait;
        }
    }

    void OnDied()
    {
        DestroyWavingFists();
        IsMoving = false;
        IsFighting = false;
        StopAllRoutines();
        Man.Ungrab();
        if (IsBoss && BossEyeShine != null)
        {
            BossEyeShine.DOKill();
            BossEyeShine.GameObject.SetActive(false);
        }
    }

    void ShineEye(float scale)
    {
        if (BossEyeShine == null) return;
        BossEyeShine.DOKill();
        BossEyeShine.DOScale(scale, EyeShineSeconds);
    }
}
