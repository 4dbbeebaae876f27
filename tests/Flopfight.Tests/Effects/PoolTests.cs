using Code.Misc;
using Code.Pooling;
using Flopfight.Engine;
using Flopfight.Engine.Rendering;
using Microsoft.Xna.Framework;
using Xunit;

namespace Flopfight.Tests.Effects;

/// <summary>The generic pool: copies made at start, the cursor, round-robin reuse, and the hand-out operations.</summary>
public class PoolTests : EffectsTest
{
    static Template Marker(string name) => new(name, parent =>
    {
        var go = new GameObject(name, parent);
        go.AddComponent<SpriteRenderer>();
        return go;
    });

    static BloodDecalsPool DecalsPool(int length) => Alone<SpriteRenderer, BloodDecalsPool>(length, Marker("stain"));

    [Fact]
    public void Each_pool_makes_its_copies_inactive_at_the_top_level_when_the_scene_starts()
    {
        var pools = new (Component Pool, Component[] Elements, int Length)[]
        {
            (BloodPool.Instance, BloodPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.BloodCount),
            (BloodSprayPool.Instance, BloodSprayPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.SprayCount),
            (BloodFountainPool.Instance, BloodFountainPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.FountainCount),
            (BloodDecalsPool.Instance, BloodDecalsPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.StainCount),
            (HitPool.Instance, HitPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.CrossCount),
            (CritPool.Instance, CritPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.CritCount),
            (SparksPool.Instance, SparksPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.SparksCount),
            (HitBlockParticlesPool.Instance, HitBlockParticlesPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.DustCount),
            (CoinPool.Instance, CoinPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.CoinCount),
            (RigidbodyPool.Instance, RigidbodyPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.EggCount),
            (ExplosionPool.Instance, ExplosionPool.Instance._Pool, Flopfight.Content.Effects.EffectsBuilder.ExplosionCount),
        };
        foreach (var (pool, elements, length) in pools)
        {
            Assert.NotNull(pool);
            Assert.Equal(length, elements.Length);
            Assert.Equal(length, new HashSet<Component>(elements).Count);
            foreach (var e in elements)
            {
                Assert.False(e.GameObject.ActiveSelf);
                Assert.Null(e.Transform.Parent);
            }
        }
        Assert.NotNull(CameraShake.Instance);
        Assert.Same(Camera.GameObject, CameraShake.Instance.GameObject);
    }

    [Theory]
    [InlineData(3, new[] { 1, 2, 0, 1, 2, 0, 1 })]
    [InlineData(1, new[] { 0, 0, 0 })]
    [InlineData(4, new[] { 1, 2, 3, 0, 1 })]
    public void Takes_start_at_the_second_copy_and_run_round_robin(int length, int[] order)
    {
        var pool = DecalsPool(length);
        var created = pool._Pool;
        foreach (int slot in order)
        {
            pool.Play(new Vector2(slot, 0));
            Assert.Equal(slot, Array.IndexOf(created, Array.Find(created, s => s.Transform.Position.X == slot && s.GameObject.ActiveSelf)));
        }
    }

    [Fact]
    public void A_fourth_burst_in_one_step_takes_over_the_first_element_and_restarts_it_there()
    {
        var pool = Alone<ParticleSystem, BloodPool>(3, Flopfight.Content.Effects.BloodEffects.Blood);
        var points = new[] { new Vector2(-3, 2), new Vector2(-1, 2), new Vector2(1, 2), new Vector2(3, 2) };
        for (int i = 0; i < points.Length; i++) pool.Play(points[i]);
        RunFrames(1);
        Assert.Equal(new Vector3(points[3], 0), pool._Pool[1].Transform.Position);
        Assert.Equal(new Vector3(points[1], 0), pool._Pool[2].Transform.Position);
        Assert.Equal(new Vector3(points[2], 0), pool._Pool[0].Transform.Position);
        // the restarted burst's drops are all near its new place
        foreach (var drop in pool._Pool[1].Particles) Assert.True(Vector2.Distance(drop.Position, points[3]) < 0.5f);
        Assert.True(pool._Pool[1].ParticleCount > 0);
    }

    [Fact]
    public void A_second_pool_of_a_class_gives_way_to_the_first()
    {
        var first = BloodPool.Instance;
        var second = new Template("blood2", parent =>
        {
            var go = new GameObject("blood2", parent);
            var p = go.AddComponent<BloodPool>();
            p.Template = Flopfight.Content.Effects.BloodEffects.Blood;
            return go;
        }).Instantiate().GetComponent<BloodPool>();
        Assert.Same(first, BloodPool.Instance);
        Assert.Empty(second._Pool);
        RunFrames(1);
        Assert.True(second.IsDestroyed);
    }

    /// <summary>A pool in an otherwise empty world.</summary>
    static TC Alone<T, TC>(int length, Template element) where T : Component where TC : Pool<T, TC>, new()
    {
        EngineLoop.Reset();
        return new Template("pool", parent =>
        {
            var go = new GameObject("pool", parent);
            var p = go.AddComponent<TC>();
            p.InitLength = length;
            p.Template = element;
            return go;
        }).Instantiate().GetComponent<TC>();
    }

    [Fact]
    public void A_decals_pool_of_none_shows_no_stains_and_raises_nothing()
    {
        var pool = DecalsPool(0);
        pool.Play(Vector2.Zero);
        pool.SetColor(Color.Blue);
        Assert.Empty(pool._Pool);
    }

    [Fact]
    public void A_stain_lies_flat_at_the_point_at_a_random_size_and_whole_degree_turn()
    {
        var pool = BloodDecalsPool.Instance;
        for (int i = 0; i < 30; i++) pool.Play(new Vector2(i * 0.1f, -1));
        foreach (var stain in pool._Pool)
        {
            if (!stain.GameObject.ActiveSelf) continue;
            var s = stain.Transform.LocalScale;
            Assert.InRange(s.X, 0.4f, 0.6f);
            Assert.Equal(s.X, s.Y);
            float turn = stain.Transform.Rotation;
            Assert.Equal(MathF.Round(turn), turn, 3);
            Assert.Equal(-1, stain.Transform.Position.Y, 4);
        }
        Assert.Equal(30, Active(pool._Pool));
    }

    [Fact]
    public void SetColor_recolours_every_element_in_use_or_not_while_flying_drops_keep_theirs()
    {
        BloodPool.Instance.Play(Vector2.Zero);
        RunFrames(2);
        var flying = BloodPool.Instance._Pool[1];
        var before = flying.Particles[0].StartColor;
        var yellow = new Color(245, 166, 35);
        BloodPool.Instance.SetColor(yellow);
        BloodSprayPool.Instance.SetColor(yellow);
        BloodFountainPool.Instance.SetColor(yellow);
        BloodDecalsPool.Instance.SetColor(yellow);
        Assert.All(BloodPool.Instance._Pool, p => Assert.Equal(yellow, p.StartColor.Min));
        Assert.All(BloodSprayPool.Instance._Pool, p => Assert.Equal(yellow, p.StartColor.Max));
        Assert.All(BloodFountainPool.Instance._Pool, p => Assert.Equal(yellow, p.StartColor.Min));
        Assert.All(BloodDecalsPool.Instance._Pool, s => Assert.Equal(yellow, s.Color));
        Assert.Equal(before, flying.Particles[0].StartColor);
        BloodPool.Instance.Play(Vector2.One);
        RunFrames(1);
        Assert.Equal(yellow, BloodPool.Instance._Pool[2].Particles[0].StartColor);
    }

    [Fact]
    public void The_hit_cross_shows_for_a_twentieth_of_a_second()
    {
        HitPool.Instance.Play(new Vector2(1, 2));
        var cross = HitPool.Instance._Pool[1];
        Assert.True(cross.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(1, 2, 0), cross.Position);
        double shown = Time.GameTime;
        RunUntil(() => !cross.GameObject.ActiveSelf, 60);
        Assert.False(cross.GameObject.ActiveSelf);
        Assert.InRange(Time.GameTime - shown, 0.05, 0.05 + 1 / 60.0 + 1e-6);
    }

    [Fact]
    public void A_fountain_spurts_for_five_seconds_then_stops_and_its_drops_run_out()
    {
        var fountain = BloodFountainPool.Instance.Play();
        var particles = fountain.GetComponent<ParticleSystem>();
        RunSeconds(4.9f);
        Assert.True(particles.IsEmitting);
        Assert.True(particles.ParticleCount > 10);
        RunSeconds(0.2f);
        Assert.False(particles.IsEmitting);
        RunSeconds(1);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void A_coin_is_put_at_the_point_and_an_egg_is_shot_from_the_spawn_point_from_rest()
    {
        var coin = CoinPool.Instance.Coin(new Vector2(2, 3));
        Assert.True(coin.GameObject.ActiveSelf);
        Assert.Equal(new Vector2(2, 3), coin.Position);

        var spawn = new GameObject("spawn").Transform;
        spawn.Position = new Vector3(-1, 4, 0);
        spawn.Rotation = 30;
        var egg = RigidbodyPool.Instance._Pool[1];
        egg.GameObject.SetActive(true);
        Steps(1);
        egg.Velocity = new Vector2(5, 5);
        egg.AngularVelocity = 200;
        var shot = RigidbodyPool.Instance.Shoot(spawn, new Vector2(0.3f, 0.2f));
        Assert.Same(egg, shot);
        Assert.Equal(new Vector2(-1, 4), shot.Position);
        Assert.Equal(30, shot.Rotation, 3);
        Assert.Equal(new Vector2(0.3f, 0.2f) / shot.Mass, shot.Velocity);
        Assert.Equal(0, shot.AngularVelocity);
    }
}
