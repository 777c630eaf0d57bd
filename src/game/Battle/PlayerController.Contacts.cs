using Ravelin.Game.Effects;
using Ravelin.Game.Profile;
using Ravelin.Game.Run;
using Ravelin.Game.Session;
using Ravelin.Platform.Physics;
using Ravelin.Platform.Routines;
using Ravelin.Platform.Scenes;

namespace Ravelin.Game.Battle;

public sealed partial class PlayerController
{
    /// <summary>Most keys a profile holds.</summary>
    public const int MaxKeys = 3;
    /// <summary>Coins a barrier costs.</summary>
    public const float BarrierCost = 5f;
    /// <summary>Farthest in front of the anchor a joining figure is placed.</summary>
    public const float MaxJoinAhead = 2f;
    /// <summary>Coins one coin pickup is worth.</summary>
    public const float CoinValue = 1f;

    // What the fighter's collider touched while moving: jump pads, keys, coins and the boost markers.
    protected override void OnControllerColliderHit(ControllerHit hit)
    {
        var other = hit.sceneObject;
        if (!other.activeInHierarchy) return;
        if (other.CompareTag(BattleTags.Jump))
        {
            if (!Jump && !IsCarried)
            {
                jumpTime = 0f;
                Jump = true;
                EffectManager.Instance?.SpawnJumpSound(sceneObject.position);
                EffectManager.Instance?.SpawnJumpEffect(sceneObject.position);
            }
        }
        else if (other.CompareTag(BattleTags.Key))
        {
            var data = DataManager.Instance;
            data.userData.CurrentKeys = Math.Min(MaxKeys, data.userData.CurrentKeys + 1);
            data.SaveUserData();
            other.SetActive(false);
            EffectManager.Instance?.SpawnKeySound(sceneObject.position);
            // The top bar lights the new key at once.
            LevelSession.Current?.screens.RefreshKeys();
        }
        else if (other.CompareTag(BattleTags.Coin))
        {
            other.SetActive(false);
            if (LevelSession.Current is { } session) session.coinPlay += CoinValue;
            EffectManager.Instance?.SpawnMoneyEffect(other.position);
            EffectManager.Instance?.SpawnPickUpSound(Vec3.zero);
        }

        if (other.name == BattleTags.BeginBoosting)
        {
            if (Manager != null) Manager.isBoosting = true;
            other.SetActive(false);
        }
        else if (other.name == BattleTags.EndBoosting)
        {
            if (Manager != null) Manager.isBoosting = false;
            other.SetActive(false);
        }
    }

    protected override void OnTriggerEnter(Collider other)
    {
        var o = other.sceneObject;
        if (state == State.Run)
        {
            var parent = o.parent;
            if (parent != null && parent.CompareTag(BattleTags.Player))
            {
                if (Character.posAdd.Count == 0) return;
                Gather(parent, other);
            }
            if (o.CompareTag(BattleTags.Obstacle)) ObstacleRule(o);
            else if (o.CompareTag(BattleTags.Boom)) o.GetComponent<CanonBoom>()?.Explosion();
        }
        if (idleDie && state == State.Idle && o.CompareTag(BattleTags.Obstacle)) ObstacleRule(o);
        if (o.CompareTag(BattleTags.RoadEnd)) OnRoadTile(o);
        if (o.CompareTag(BattleTags.Barrier) && !IsCarried && state != State.Barrier && !death) HitBarrier(o);
    }

    // An idle figure joins the crowd: placed in front of the anchor, carried by it, pulled along behind
    // the fighter by the motor, and from now on a fighter of the crowd.
    void Gather(SceneObject figure, Collider pickup)
    {
        if (figure.GetComponent<ControlChild>() == null || figure == sceneObject) return;
        var follower = figure.GetComponent<PlayerController>();
        if (follower == null || follower.death) return;
        pickup.enabled = false;
        var leader = crowdLeader ?? Character;
        var anchor = leader.posAdd.Count > 0 ? leader.posAdd[0] : Character.posAdd[0];
        // Joiners line up in front of the anchor, one unit further each, but never further than the crowd
        // reaches: a figure dropped far ahead would land in the obstacles the crowd is steering around.
        Pos = new Vec3(anchor.position.x, anchor.position.y, anchor.position.z + MathF.Min(valuePosAddZ, MaxJoinAhead));
        figure.position = Pos;
        figure.SetParent(anchor, true);
        valuePosAddZ += 1f;
        leader.child.Add(figure);
        follower.JoinCrowd(leader);
        EffectManager.Instance?.SpawnChangeCharacterEffect(figure.position);
        EffectManager.Instance?.SpawnPickUpSound(Vec3.zero);
    }

    /// <summary>Becomes a carried fighter of <paramref name="leader"/>'s crowd.</summary>
    public void JoinCrowd(Character leader)
    {
        Manager?.waitingFigures.Remove(this);
        crowdLeader = leader;
        Character.speedPlayer = 0f;
        sceneObject.rotation = leader.sceneObject.rotation;
        // The crowd never stalls its own front runner.
        if (leader._characterController != null && Character._characterController != null)
            Physics.IgnoreCollision(leader._characterController, Character._characterController, true);
        Character.SetColliderEnabled(true);
        GetComponent<FighterLook>()?.Match(leader.GetComponent<FighterLook>());
        SetState(State.Run);
    }

    // A fallen follower is left lying where it fell; when a leader falls, its first follower takes the
    // lead, with the anchor and the rest of the crowd.
    void LeaveCrowd()
    {
        Character.SetColliderEnabled(false);
        if (crowdLeader != null)
        {
            crowdLeader.child.Remove(sceneObject);
            sceneObject.SetParent(null, true);
            crowdLeader = null;
        }
        HandOverCrowd();
    }

    void HandOverCrowd()
    {
        var followers = Character.child;
        PlayerController? heir = null;
        for (int i = 0; i < followers.Count && heir == null; i++)
            if (followers[i].GetComponent<PlayerController>() is { death: false } p) heir = p;
        if (heir == null || Character.posAdd.Count == 0)
        {
            ReleaseCrowd(Character.speedPlayer);
            return;
        }
        var anchor = Character.posAdd[0];
        float speed = Character.speedPlayer;
        followers.Remove(heir.sceneObject);
        heir.sceneObject.SetParent(null, true);
        heir.crowdLeader = null;
        heir.Character.speedPlayer = speed;
        heir.valuePosAddZ = valuePosAddZ;
        var local = anchor.localPosition;
        anchor.SetParent(heir.sceneObject, false);
        anchor.localPosition = local;
        heir.Character.posAdd.Clear();
        heir.Character.posAdd.Add(anchor);
        Character.posAdd.Clear();
        for (int i = 0; i < followers.Count; i++)
        {
            var f = followers[i];
            if (f.GetComponent<PlayerController>() is not { death: false } p) continue;
            p.crowdLeader = heir.Character;
            heir.Character.child.Add(f);
            if (heir.Character._characterController != null && p.Character._characterController != null)
                Physics.IgnoreCollision(heir.Character._characterController, p.Character._characterController, true);
        }
        followers.Clear();
    }

    /// <summary>Lets every carried follower go, running on its own at <paramref name="speed"/> (0: standing).</summary>
    public void ReleaseCrowd(float speed)
    {
        var followers = Character.child;
        for (int i = 0; i < followers.Count; i++)
        {
            var f = followers[i];
            f.SetParent(null, true);
            var p = f.GetComponent<PlayerController>();
            if (p == null) continue;
            p.crowdLeader = null;
            if (!p.death) p.Character.speedPlayer = speed;
        }
        followers.Clear();
    }

    void ObstacleRule(SceneObject obstacle)
    {
        if (Manager is { isBoosting: true })
        {
            if (!obstacle.activeSelf) return;
            obstacle.SetActive(false);
            var p = obstacle.position;
            EffectManager.Instance?.SpawnObstacleEffect(new Vec3(p.x, 2.6f, p.z));
            EffectManager.Instance?.SpawnObstacleSound(p);
            return;
        }
        Death();
    }

    void HitBarrier(SceneObject barrier)
    {
        hitBarrier = barrier;
        StartCoroutine(barrierPause.Take());
        Character.speedPlayer = 0f;
        PlayerInput.canControl = false;
        state = State.Barrier;
        Character._characterAnimator?.Barrier();
        if (LevelSession.Current is { } session) session.coinPlay -= BarrierCost;
    }

    static readonly WaitForSeconds BarrierPause = new(1f);

    SceneObject? hitBarrier;

    IEnumerator BarrierRoutine()
    {
        var barrier = hitBarrier!;
        yield return BarrierPause;
        barrier.SetActive(false);
        if (death) yield break;
        Character.speedPlayer = 10f;
        state = State.Run;
        // The knock-back is over: the finger steers again (unless the castle has taken the crowd meanwhile).
        if (Manager is not { CanEndGame: true }) PlayerInput.canControl = true;
    }
}
