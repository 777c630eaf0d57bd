using Ravelin.Game.Effects;
using Ravelin.Game.Session;
using Ravelin.Platform.Frame;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

/// <summary>
/// A cannon ball: fired with an impulse, it flies under physics and explodes when its fuse runs out or
/// when an enemy walks into it, killing every fighter within its blast radius on its layers. It then goes
/// back to the pool under its type.
/// </summary>
public sealed class CanonBoom : Component
{
    /// <summary>The fuse is active.</summary>
    public bool auto = true;
    /// <summary>Seconds of the fuse.</summary>
    public float timeBoom = 3f;
    /// <summary>Impulse per unit of the firing direction.</summary>
    public float force = 100f;
    /// <summary>Blast radius.</summary>
    public float radius = 20f;
    /// <summary>Coins each enemy felled by the blast adds to the level's coins (the battle's reward).</summary>
    public int bounty = 10;
    /// <summary>Layers the blast searches.</summary>
    public int layers = Layers.AllLayers;
    /// <summary>The ball's physics body; found on this object when not authored.</summary>
    public Rigidbody? rig;
    /// <summary>The ball has exploded, or has not been fired yet.</summary>
    public bool boom = true;
    /// <summary>Fuse left.</summary>
    public float _time;
    /// <summary>A ball coming down bursts when its centre sinks to this height (the field authors its floor
    /// plus the ball's radius), so it bursts where it lands and the aim guide can mark the spot. Left at
    /// minus infinity, only the fuse and a walker's touch set it off.</summary>
    public float burstHeight = float.NegativeInfinity;

    // One blast finds at most this many colliders; a wave is at most nine walkers.
    readonly Collider[] hits = new Collider[64];
    readonly List<Controller> victims = new(16);

    protected override void Awake()
    {
        rig ??= GetComponent<Rigidbody>();
        _time = timeBoom;
    }

    /// <summary>Sends the ball along <paramref name="dir"/> and lights the fuse.</summary>
    public void Fire(Vec3 dir)
    {
        boom = false;
        if (rig != null)
        {
            rig.velocity = Vec3.zero;
            rig.AddForce(dir * force, ForceMode.Impulse);
        }
        _time = timeBoom;
    }

    protected override void Update()
    {
        if (boom) return;
        if (sceneObject.position.y <= burstHeight)
        {
            Explosion();
            return;
        }
        if (!auto) return;
        _time = Math.Max(0f, _time - Time.deltaTime);
        if (_time == 0f) Explosion();
    }

    /// <summary>Blows up: every fighter in the radius dies; the ball goes back to the pool.</summary>
    public void Explosion()
    {
        if (boom) return;
        var at = sceneObject.position;
        int n = Physics.OverlapSphereNonAlloc(at, radius, hits, layers);
        // The bounty is counted before anyone falls: the last fall ends the attempt and fixes the reward.
        victims.Clear();
        for (int i = 0; i < n; i++)
            if (hits[i].GetComponentInParent<Controller>() is { death: false } f && !victims.Contains(f)) victims.Add(f);
        int felled = 0;
        for (int i = 0; i < victims.Count; i++)
            if (victims[i].characterPlay == CharacterPlay.enemy) felled++;
        if (felled > 0 && LevelSession.Current is { } session) session.coinPlay += felled * bounty;
        for (int i = 0; i < n; i++)
        {
            var fighter = hits[i].GetComponentInParent<Controller>();
            hits[i] = null!;
            fighter?.Death();
        }
        boom = true;
        if (rig != null) rig.velocity = Vec3.zero;
        var effects = EffectManager.Instance;
        effects?.SpawnExplosionEffect(at);
        effects?.SpawnExplosionsSound(at);
        ObjectPool.Set(typeof(CanonBoom), this);
        sceneObject.SetActive(false);
    }
}
