using Flopfight.Engine;
using Flopfight.Engine.Physics;
using Flopfight.Engine.Routines;
using Microsoft.Xna.Framework;

namespace Code.Env;

/// <summary>
/// Drops things into the arena: after <see cref="Delay"/> s, <see cref="Cycles"/> times a drop of
/// <see cref="MaxCount"/> objects, one every interval (picked once per drop within <see cref="RandomInterval"/>),
/// each a random template at a random turn, thrown along the spawner's up axis; <see cref="CycleInterval"/> s
/// after each drop. Then it is done.
/// </summary>
public class Spawner : Component
{
    public int MaxCount = 3;
    public int Cycles = 1;
    /// <summary>Whole seconds after each drop.</summary>
    public int CycleInterval = 5;
    /// <summary>Whole seconds before the first drop.</summary>
    public int Delay;
    /// <summary>Lowest and highest seconds between two objects of a drop.</summary>
    public Vector2 RandomInterval = new(0.3f, 0.6f);
    /// <summary>The impulse each object leaves with.</summary>
    public float Force;
    public Template[] Objects = [];

    Vector2 up;

    /// <summary>Objects made so far.</summary>
    public int Spawned { get; private set; }
    public bool IsDone { get; private set; }

    protected override void Awake()
    {
        up = Transform.Up;
        StartRoutine(Run());
    }

    IEnumerator<object> Run()
    {
        if (Delay > 0) yield return new WaitForSeconds(Delay);
        var cycleWait = new WaitForSeconds(CycleInterval);
        for (int c = 0; c < Cycles; c++)
        {
            var objectWait = new WaitForSeconds(Rand.Range(RandomInterval.X, RandomInterval.Y));
            for (int i = 0; i < MaxCount; i++)
            {
                yield return objectWait;
                Spawn();
            }
            yield return cycleWait;
        }
        IsDone = true;
    }

    void Spawn()
    {
        if (Objects.Length == 0) return;
        var template = Objects.Length == 1 ? Objects[0] : Objects[Rand.Range(0, Objects.Length)];
        var go = template.Instantiate(new Vector3(Transform.Position2, 0), Rand.Range(-180, 180));
        Spawned++;
        var body = go.GetComponentInChildren<Rigidbody2D>();
        body?.AddForce(up * Force, ForceMode2D.Impulse);
    }
}
