/*
 * Computes poses from formulas instead of stored clips. Evaluate turns normalised time into a
 * cycle position between 0 and 1, starts from the rest pose and lets one private method per motion
 * overwrite the joints it moves. Those methods shape their movement with Sin and Cos for swings
 * and with Smooth and Pulse for timed phases, and several first call another motion and then
 * replace part of it, so the order of assignments matters. Angles are in degrees: negative x
 * swings a hanging limb forward, and z moves the left and right sides outward with opposite signs.
 * Nothing is kept between calls.
 */
namespace Ravelin.Content.Rigs;

/// <summary>
/// The pose of each <see cref="RigMotion"/> at a point of its cycle. Pure functions of the motion and its
/// time, so poses can be checked headless and blended freely. <c>t</c> is the state's normalised time:
/// looping motions use its fraction, one-off motions hold their last pose once past 1.
/// </summary>
public static class RigMotions
{
    const float Tau = MathF.PI * 2f;

    /// <summary>Whether the motion is a cycle (its time wraps) rather than a one-off that holds its end.</summary>
    public static bool Loops(RigMotion m) => m switch
    {
        RigMotion.Attack1 or RigMotion.Attack2 or RigMotion.ArmedAttack1 or RigMotion.ArmedAttack2
            or RigMotion.Death or RigMotion.BarrierHit or RigMotion.Upgrade or RigMotion.Jump
            or RigMotion.Grab or RigMotion.Present or RigMotion.Twirl or RigMotion.Lose => false,
        _ => true,
    };

    /// <summary>The pose of <paramref name="motion"/> at normalised time <paramref name="t"/>.</summary>
    public static RigPoseValues Evaluate(RigMotion motion, float t)
    {
        // A loop keeps only the fraction, so 2.25 gives 0.25 and exactly 1 gives 0; a one-off is
        // clamped, so 1.7 gives 1 and the final pose stays.
        float c = Loops(motion) ? t - MathF.Floor(t) : Mathf.Clamp01(t);
        var p = RigPoseValues.Rest;
        // Joints that a motion does not set keep their rest values. A motion without a case here
        // would show the plain rest pose, and Loops would treat it as a cycle unless listed there.
        switch (motion)
        {
            case RigMotion.Idle: Idle(ref p, c); break;
            case RigMotion.Run: Run(ref p, c, 1f); break;
            case RigMotion.Attack1: Punch(ref p, c); break;
            case RigMotion.Attack2: Kick(ref p, c); break;
            case RigMotion.ArmedAttack1: Chop(ref p, c); break;
            case RigMotion.ArmedAttack2: Slash(ref p, c); break;
            case RigMotion.Win1: JumpForJoy(ref p, c); break;
            case RigMotion.Win2: Dance(ref p, c); break;
            case RigMotion.Death: Death(ref p, c); break;
            case RigMotion.BarrierHit: Knockback(ref p, c); break;
            case RigMotion.Falling: Flail(ref p, c); break;
            case RigMotion.Upgrade: PowerUp(ref p, c); break;
            case RigMotion.Jump: TuckJump(ref p, c); break;
            case RigMotion.Beckon: Beckon(ref p, c); break;
            case RigMotion.Grab: Grab(ref p, c); break;
            case RigMotion.Hold: Hold(ref p, c); break;
            case RigMotion.Carry: Carry(ref p, c); break;
            case RigMotion.Present: Present(ref p, c); break;
            case RigMotion.Proud: Proud(ref p, c); break;
            case RigMotion.ModelPose: ModelPose(ref p, c); break;
            case RigMotion.Twirl: Twirl(ref p, c); break;
            case RigMotion.PhotographerIdle: CameraIdle(ref p, c, false); break;
            case RigMotion.PhotographerCrouch: CameraIdle(ref p, c, true); break;
            case RigMotion.Snap: Snap(ref p, c); break;
            case RigMotion.Cheer: Cheer(ref p, c); break;
            case RigMotion.Hop: Hop(ref p, c); break;
            case RigMotion.Boo: Boo(ref p, c); break;
            case RigMotion.StarWait: StarWait(ref p, c); break;
            case RigMotion.Catwalk: Catwalk(ref p, c); break;
            case RigMotion.Lose: Lose(ref p, c); break;
            case RigMotion.Sad: Sad(ref p, c); break;
        }
        return p;
    }

    /// <summary>
    /// Takes whole turns, not radians: 0.25 gives 1 and 0.75 gives -1. A whole multiple of c
    /// returns to its starting value when the cycle wraps.
    /// </summary>
    static float Sin(float cycles) => MathF.Sin(Tau * cycles);
    static float Cos(float cycles) => MathF.Cos(Tau * cycles);
    /// <summary>
    /// Eased ramp from 0 to 1 that starts and ends with no speed: with from 0.1 and to 0.6, x =
    /// 0.35 is halfway and gives 0.5. Pulse joins two of these, so its three times must be in
    /// rising order.
    /// </summary>
    static float Smooth(float from, float to, float x) => Mathf.SmoothStep(0f, 1f, Mathf.InverseLerp(from, to, x));
    /// <summary>0 before <paramref name="a"/>, up to 1 at <paramref name="b"/>, back to 0 at <paramref name="c"/>.</summary>
    static float Pulse(float a, float b, float c, float x) => x < b ? Smooth(a, b, x) : 1f - Smooth(b, c, x);

    static void ArmsRelaxed(ref RigPoseValues p, float spread = 8f)
    {
        // The roll is mirrored: negative on the left and positive on the right both move the arm
        // away from the body.
        p.shoulderL = new Vec3(0f, 0f, -spread);
        p.shoulderR = new Vec3(0f, 0f, spread);
        p.elbowL = p.elbowR = new Vec3(-12f, 0f, 0f);
    }

    /// <summary>
    /// Fighting stance with the left foot forward, scaled by one bend angle. A bend of 22 gives
    /// thighs at -13.2 and 8.8, knees at 22 and 13.2, and hips lowered by 0.088 to go with the
    /// folded legs.
    /// </summary>
    static void Stance(ref RigPoseValues p, float bend)
    {
        p.legL = new Vec3(-bend * 0.6f, 0f, -4f);
        p.legR = new Vec3(bend * 0.4f, 0f, 4f);
        p.kneeL = new Vec3(bend, 0f, 0f);
        p.kneeR = new Vec3(bend * 0.6f, 0f, 0f);
        p.hipsOffset.y = -0.004f * bend;
    }

    static void Idle(ref RigPoseValues p, float c)
    {
        // One breath per cycle drives arm spread, spine, hip height and squash together, so they
        // rise and sink in step. Motions that build on Idle keep whichever of these they do not
        // overwrite.
        float b = Sin(c);
        ArmsRelaxed(ref p, 9f + 2f * b);
        p.spine = new Vec3(2f * b, 0f, 0f);
        p.head = new Vec3(-2f * b, 6f * Sin(c * 0.5f + 0.1f), 0f);
        p.hipsOffset.y = 0.008f * b;
        p.squash = 1f + 0.012f * b;
    }

    static void Run(ref RigPoseValues p, float c, float stride)
    {
        // The sine places the legs and its cosine tells which way they are moving. At c = 0 the
        // left leg passes under the body on its way forward with its knee at 82 degrees, while the
        // right knee is at 12; half a cycle later they swap. Stride scales legs, knees and
        // shoulders, but not the bounce or the body's twist.
        float s = Sin(c), k = Cos(c);
        p.legL = new Vec3(-42f * s * stride, 0f, -2f);
        p.legR = new Vec3(42f * s * stride, 0f, 2f);
        // The knee folds as the leg swings through under the body.
        p.kneeL = new Vec3(12f + 70f * MathF.Max(0f, k) * stride, 0f, 0f);
        p.kneeR = new Vec3(12f + 70f * MathF.Max(0f, -k) * stride, 0f, 0f);
        // Each arm swings against the leg of its own side: at c = 0.25 the left leg is forward at
        // -42 and the left arm back at 48.
        p.shoulderL = new Vec3(48f * s * stride, 0f, -10f);
        p.shoulderR = new Vec3(-48f * s * stride, 0f, 10f);
        p.elbowL = p.elbowR = new Vec3(-75f, 0f, 0f);
        // The chest turns against the hips, -9 to 8, so the upper body keeps facing almost
        // straight ahead.
        p.spine = new Vec3(12f, -9f * s, 0f);
        p.hips = new Vec3(0f, 8f * s, 0f);
        p.head = new Vec3(-8f, 4f * s, 0f);
        // Two bounces per cycle, one for each step: hips are highest, at +0.02, when the legs pass
        // each other and lowest, at -0.05, when they are furthest apart.
        float bounce = MathF.Abs(k);
        p.hipsOffset.y = 0.07f * bounce - 0.05f;
        p.squash = 0.97f + 0.05f * bounce;
    }

    static void Punch(ref RigPoseValues p, float c)
    {
        // The strike starts where the wind-up peaks, and the overlap makes one flow into the
        // other. At 0.22 the shoulder is back at 30 degrees, at 0.36 it is thrust to -95, and from
        // 0.8 both pulses are 0 again, before the fighter attack states chain on at 0.96.
        float wind = Pulse(0f, 0.22f, 0.32f, c), strike = Pulse(0.22f, 0.36f, 0.8f, c);
        Stance(ref p, 22f);
        p.spine = new Vec3(6f + 10f * strike, 25f * wind - 30f * strike, 0f);
        p.shoulderR = new Vec3(30f * wind - 95f * strike, 0f, 14f - 4f * strike);
        // The elbow rests at -66, folds to -110 at the full wind-up and straightens to 0 at the
        // full strike.
        p.elbowR = new Vec3(-110f * (1f - strike) * (0.6f + 0.4f * wind), 0f, 0f);
        // The guard hand stays up by the chin.
        p.shoulderL = new Vec3(-55f, 0f, -14f);
        p.elbowL = new Vec3(-120f, 0f, 0f);
        p.hips = new Vec3(0f, 10f * wind - 12f * strike, 0f);
        p.hipsOffset.z = 0.06f * strike;
    }

    static void Kick(ref RigPoseValues p, float c)
    {
        float chamber = Pulse(0f, 0.25f, 0.4f, c), extend = Pulse(0.25f, 0.4f, 0.85f, c);
        p.legL = new Vec3(-6f, 0f, -4f);
        p.kneeL = new Vec3(18f, 0f, 0f);
        // The second term is damped while the knee is still drawn up, so the two do not add up to
        // an overshoot. Where both pulses are 0.5, the thigh is at about -71 instead of -77.5.
        p.legR = new Vec3(-70f * chamber - 85f * extend * (1f - chamber * 0.3f), 0f, 4f);
        // The knee is folded to 103 degrees at 0.25 and snaps almost straight, to 8, at 0.4; this
        // unfolding makes the kick.
        p.kneeR = new Vec3(95f * chamber * (1f - extend) + 8f, 0f, 0f);
        p.spine = new Vec3(-14f * extend, 0f, 0f);
        p.shoulderL = new Vec3(-30f, 0f, -35f - 20f * extend);
        p.shoulderR = new Vec3(20f, 0f, 35f + 20f * extend);
        p.elbowL = p.elbowR = new Vec3(-60f, 0f, 0f);
        p.hipsOffset.y = -0.03f;
    }

    static void Chop(ref RigPoseValues p, float c)
    {
        float raise = Pulse(0f, 0.3f, 0.42f, c), down = Pulse(0.3f, 0.45f, 0.9f, c);
        Stance(ref p, 28f);
        // The arm is overhead at -170 when raise peaks at 0.3 and in front at -60 when down peaks
        // at 0.45. The (1 - raise) factor keeps the downward term out until the raised arm comes
        // down.
        p.shoulderR = new Vec3(-170f * raise - 60f * down * (1f - raise), 0f, 12f);
        p.elbowR = new Vec3(-35f * raise - 10f, 0f, 0f);
        p.shoulderL = new Vec3(-40f, 0f, -20f);
        p.elbowL = new Vec3(-70f, 0f, 0f);
        p.spine = new Vec3(-10f * raise + 28f * down, 0f, 0f);
        p.head = new Vec3(-10f * down, 0f, 0f);
        p.hipsOffset.y = -0.05f * down;
        p.squash = 1f - 0.05f * down;
    }

    static void Slash(ref RigPoseValues p, float c)
    {
        float back = Pulse(0f, 0.28f, 0.38f, c), swing = Pulse(0.28f, 0.45f, 0.9f, c);
        Stance(ref p, 25f);
        // Spine and hips turn the same way and the spine hangs on the hips, so their turns add:
        // about 60 degrees back at 0.28, then about 70 the other way at 0.45.
        p.spine = new Vec3(8f, 45f * back - 50f * swing, 0f);
        p.hips = new Vec3(0f, 15f * back - 20f * swing, 0f);
        p.shoulderR = new Vec3(-85f, 0f, 55f * back + 10f);
        p.elbowR = new Vec3(-30f * (1f - swing), 0f, 0f);
        p.shoulderL = new Vec3(-30f, 0f, -30f);
        p.elbowL = new Vec3(-80f, 0f, 0f);
    }

    static void JumpForJoy(ref RigPoseValues p, float c)
    {
        // The sine is split into a leap for its positive half and a landing for its negative half,
        // so only one is non-zero at a time: hips at +0.28 at c = 0.25 and -0.08 at 0.75.
        float air = MathF.Max(0f, Sin(c));
        float land = MathF.Max(0f, -Sin(c));
        p.hipsOffset.y = 0.28f * air - 0.08f * land;
        p.kneeL = p.kneeR = new Vec3(10f + 50f * land + 25f * air, 0f, 0f);
        p.legL = new Vec3(-25f * land - 10f * air, 0f, -6f);
        p.legR = new Vec3(-25f * land - 10f * air, 0f, 6f);
        p.shoulderL = new Vec3(-10f, 0f, -150f - 20f * air);
        p.shoulderR = new Vec3(-10f, 0f, 150f + 20f * air);
        p.elbowL = p.elbowR = new Vec3(-15f, 0f, 0f);
        p.spine = new Vec3(-6f * air + 8f * land, 0f, 0f);
        p.head = new Vec3(-15f * air, 0f, 0f);
        p.squash = 1f + 0.08f * air - 0.1f * land;
    }

    static void Dance(ref RigPoseValues p, float c)
    {
        // The second wave runs at double speed for the waving forearm and the bobbing, while the
        // slow one sways the body from side to side.
        float s = Sin(c), d = Sin(c * 2f);
        p.hips = new Vec3(0f, 0f, 8f * s);
        p.hipsOffset = new Vec3(0.05f * s, -0.03f + 0.03f * MathF.Abs(d), 0f);
        p.spine = new Vec3(0f, 10f * s, -12f * s);
        p.head = new Vec3(0f, -8f * s, 14f * s);
        // Right arm up, waving; left hand on the hip.
        p.shoulderR = new Vec3(0f, 0f, 150f);
        p.elbowR = new Vec3(0f, 0f, 35f * d);
        p.shoulderL = new Vec3(-10f, 0f, -45f);
        p.elbowL = new Vec3(-95f, -40f, 0f);
        // The knees bend in turn. While the hips shift to the right, the left knee bends, as if
        // the weight were on the right leg.
        p.kneeL = new Vec3(20f + 20f * MathF.Max(0f, s), 0f, 0f);
        p.kneeR = new Vec3(20f + 20f * MathF.Max(0f, -s), 0f, 0f);
        p.legL = new Vec3(-10f * MathF.Max(0f, s), 0f, -6f);
        p.legR = new Vec3(-10f * MathF.Max(0f, -s), 0f, 6f);
    }

    static void Death(ref RigPoseValues p, float c)
    {
        // Stagger, topple backwards, bounce once on the ground.
        float fall = Smooth(0.1f, 0.6f, c);
        // Runs only from 0.6 to 0.85, once fall has reached 1, so its peak is 0.7 at c = 0.725. It
        // is back at 0 well before the end, which leaves a still pose to hold.
        float bounce = MathF.Sin(Mathf.Clamp01((c - 0.6f) / 0.25f) * MathF.PI) * (1f - fall * 0.3f);
        float stagger = Pulse(0f, 0.12f, 0.3f, c);
        p.hips = new Vec3(-84f * fall + 6f * bounce + 10f * stagger, 0f, 0f);
        // The hips sink from their rest height of 0.93 to 0.15 and slide backwards, so the body
        // ends up lying low behind the spot where it stood.
        p.hipsOffset = new Vec3(0f, -0.78f * fall + 0.05f * bounce, -0.35f * fall - 0.05f * stagger);
        p.legL = new Vec3(76f * fall, 0f, -10f * fall);
        p.legR = new Vec3(70f * fall, 0f, 14f * fall);
        p.kneeL = new Vec3(8f + 20f * stagger, 0f, 0f);
        p.kneeR = new Vec3(14f, 0f, 0f);
        p.spine = new Vec3(10f * stagger - 8f * fall, 0f, 0f);
        p.head = new Vec3(-12f * fall + 10f * bounce, 20f * fall, 0f);
        p.shoulderL = new Vec3(-30f * stagger, 0f, -20f - 65f * fall);
        p.shoulderR = new Vec3(-30f * stagger, 0f, 20f + 70f * fall);
        p.elbowL = p.elbowR = new Vec3(-20f, 0f, 0f);
    }

    static void Knockback(ref RigPoseValues p, float c)
    {
        // The blow lands within 0.15 of the cycle and wears off slowly until 0.9, so the state
        // ends close to a relaxed stance.
        float hit = Pulse(0f, 0.15f, 0.9f, c);
        p.spine = new Vec3(-30f * hit, 0f, 0f);
        p.head = new Vec3(-25f * hit, 0f, 0f);
        p.hips = new Vec3(-10f * hit, 0f, 0f);
        p.hipsOffset = new Vec3(0f, -0.06f * hit, -0.18f * hit);
        p.shoulderL = new Vec3(-70f * hit, 0f, -45f * hit - 8f);
        p.shoulderR = new Vec3(-70f * hit, 0f, 45f * hit + 8f);
        p.elbowL = p.elbowR = new Vec3(-20f, 0f, 0f);
        p.legL = new Vec3(-25f * hit, 0f, -4f);
        p.legR = new Vec3(15f * hit, 0f, 4f);
        p.kneeL = new Vec3(30f * hit, 0f, 0f);
        p.kneeR = new Vec3(20f * hit, 0f, 0f);
        // A shorter pulse than the recoil: the body is compressed just at the impact and regains
        // its height by 0.4.
        p.squash = 1f - 0.08f * Pulse(0f, 0.1f, 0.4f, c);
    }

    static void Flail(ref RigPoseValues p, float c)
    {
        // The quarter-turn offset puts the double-speed wave at its peak when the slow one is at
        // 0, so the limbs do not all pass through their middle position together.
        float s = Sin(c), s2 = Sin(c * 2f + 0.25f);
        p.shoulderL = new Vec3(-30f * s, 0f, -140f - 20f * s2);
        p.shoulderR = new Vec3(30f * s, 0f, 140f + 20f * s2);
        p.elbowL = p.elbowR = new Vec3(-25f - 15f * s2, 0f, 0f);
        p.legL = new Vec3(-30f * s - 15f, 0f, -6f);
        p.legR = new Vec3(30f * s - 15f, 0f, 6f);
        p.kneeL = new Vec3(45f + 20f * s, 0f, 0f);
        p.kneeR = new Vec3(45f - 20f * s, 0f, 0f);
        p.spine = new Vec3(-8f, 0f, 5f * s2);
        p.head = new Vec3(-12f, 10f * s, 0f);
    }

    static void PowerUp(ref RigPoseValues p, float c)
    {
        // Crouch fades out while rise comes in and stays at 1, so the motion ends in the flex, not
        // in a neutral stance; leaving it smoothly is up to the animator's blend.
        float crouch = Pulse(0f, 0.3f, 0.45f, c), rise = Smooth(0.35f, 0.55f, c);
        // Multiplied by rise, so the arms do not tremble during the crouch. It swings the flexed
        // elbows between about -48 and -72 and is back at 0 at c = 1, so the held pose has them at
        // -60.
        float glow = Sin(c * 3f) * rise;
        p.hipsOffset.y = -0.18f * crouch + 0.08f * Pulse(0.4f, 0.55f, 0.8f, c);
        p.kneeL = p.kneeR = new Vec3(70f * crouch + 5f, 0f, 0f);
        p.legL = new Vec3(-45f * crouch, 0f, -8f);
        p.legR = new Vec3(-45f * crouch, 0f, 8f);
        p.spine = new Vec3(25f * crouch - 10f * rise, 0f, 0f);
        // Fists pulled in, then thrown up in a flex.
        p.shoulderL = new Vec3(-40f * crouch, 0f, -15f - 150f * rise);
        p.shoulderR = new Vec3(-40f * crouch, 0f, 15f + 150f * rise);
        p.elbowL = p.elbowR = new Vec3(-110f * crouch - 60f * rise * (1f - 0.2f * glow), 0f, 0f);
        p.head = new Vec3(-15f * rise, 0f, 0f);
        p.squash = 1f - 0.1f * crouch + 0.06f * rise;
    }

    static void TuckJump(ref RigPoseValues p, float c)
    {
        // Crouch and land share one squat shape, which is why they are added together below; their
        // time ranges do not overlap, so the sum stays within 1.
        float crouch = Pulse(0f, 0.15f, 0.25f, c), air = Pulse(0.15f, 0.5f, 0.85f, c), land = Pulse(0.8f, 0.9f, 1f, c);
        // The flight is a half sine from 0.2 to 0.82, peaking at +0.45 near 0.51. The squat then
        // lowers the hips to -0.14 at 0.9, the time from which the fighter controller's grounded
        // jump state may blend out.
        p.hipsOffset.y = -0.14f * (crouch + land) + 0.45f * MathF.Sin(Mathf.Clamp01((c - 0.2f) / 0.62f) * MathF.PI);
        p.kneeL = p.kneeR = new Vec3(60f * (crouch + land) + 80f * air, 0f, 0f);
        p.legL = new Vec3(-40f * (crouch + land) - 60f * air, 0f, -6f);
        p.legR = new Vec3(-40f * (crouch + land) - 60f * air, 0f, 6f);
        p.shoulderL = new Vec3(40f * crouch - 150f * air, 0f, -20f);
        p.shoulderR = new Vec3(40f * crouch - 150f * air, 0f, 20f);
        p.elbowL = p.elbowR = new Vec3(-20f, 0f, 0f);
        p.spine = new Vec3(20f * (crouch + land) - 5f * air, 0f, 0f);
        p.squash = 1f - 0.12f * (crouch + land) + 0.1f * air;
    }

    static void Beckon(ref RigPoseValues p, float c)
    {
        // Idle comes first because it sets arms, spine and head too; called later, it would wipe
        // out the gesture. Its breathing in hip height and squash remains.
        Idle(ref p, c);
        float w = Sin(c * 2f);
        p.shoulderR = new Vec3(-70f, 0f, 25f);
        // The forearm beckons twice per cycle, between -15 and -85 degrees.
        p.elbowR = new Vec3(-50f - 35f * w, 0f, 0f);
        p.spine = new Vec3(8f, -15f, 6f);
        p.head = new Vec3(5f, -20f, 8f);
    }

    static void Grab(ref RigPoseValues p, float c)
    {
        float reach = Pulse(0f, 0.3f, 0.75f, c), pull = Smooth(0.45f, 0.85f, c);
        p.spine = new Vec3(30f * reach, -30f * reach, 0f);
        p.hips = new Vec3(0f, -15f * reach, 0f);
        // Reaching holds the arm out at -95. As the reach fades, pull takes over and settles it at
        // -60 with the elbow at -95, close to the arm pose Hold uses, so the two motions join
        // without a visible jump.
        p.shoulderR = new Vec3(-95f * reach - 60f * pull * (1f - reach), 0f, 20f + 15f * reach);
        p.elbowR = new Vec3(-10f * reach - 95f * pull, 0f, 0f);
        p.shoulderL = new Vec3(-20f * reach, 0f, -25f);
        p.elbowL = new Vec3(-30f, 0f, 0f);
        p.legL = new Vec3(-30f * reach, 0f, -6f);
        p.kneeL = new Vec3(35f * reach, 0f, 0f);
        p.head = new Vec3(15f * reach - 10f * pull, -20f * reach, 0f);
    }

    static void Hold(ref RigPoseValues p, float c)
    {
        // Supplies the breathing; both arms and the head are replaced below, and a slow sideways
        // sway of the hips is added.
        Idle(ref p, c);
        float s = Sin(c);
        p.shoulderR = new Vec3(-60f, 10f, 15f);
        p.elbowR = new Vec3(-100f, 0f, 0f);
        p.shoulderL = new Vec3(-45f, 0f, -10f);
        p.elbowL = new Vec3(-90f, 0f, 0f);
        p.head = new Vec3(18f, 10f * s, 6f * s);
        p.hips = new Vec3(0f, 0f, 4f * s);
    }

    static void Carry(ref RigPoseValues p, float c)
    {
        // Shorter steps, with the thighs swinging 42 * 0.55 = 23.1 degrees. The call has to come
        // first, since Run also sets the arms and spine that are replaced here.
        Run(ref p, c, 0.55f);
        // Arms stay forward, holding the chain steady while the legs run.
        p.shoulderL = new Vec3(-70f, 0f, -12f);
        p.shoulderR = new Vec3(-70f, 0f, 12f);
        p.elbowL = p.elbowR = new Vec3(-25f, 0f, 0f);
        p.spine = new Vec3(4f, 0f, 0f);
    }

    static void Present(ref RigPoseValues p, float c)
    {
        float lift = Smooth(0f, 0.55f, c), settle = Smooth(0.6f, 1f, c);
        // The arm goes up to 170 degrees and then eases back to 160, the angle at which Proud
        // begins its slow sway.
        p.shoulderR = new Vec3(-40f * (1f - lift), 0f, 20f + 150f * lift - 10f * settle);
        p.elbowR = new Vec3(-80f * (1f - lift), 0f, 0f);
        p.shoulderL = new Vec3(0f, 0f, -20f - 30f * lift);
        p.elbowL = new Vec3(-20f, 0f, 0f);
        p.spine = new Vec3(-10f * lift, 0f, -8f * lift);
        p.head = new Vec3(-20f * lift, 0f, 0f);
        p.hipsOffset.y = 0.05f * Pulse(0.3f, 0.55f, 0.9f, c);
        p.squash = 1f + 0.05f * Pulse(0.3f, 0.55f, 0.9f, c);
    }

    static void Proud(ref RigPoseValues p, float c)
    {
        // Only the breathing of hips, spine and squash is kept from Idle; the arms and head are
        // set anew.
        Idle(ref p, c);
        p.shoulderR = new Vec3(-5f, 0f, 160f + 6f * Sin(c));
        p.elbowR = new Vec3(-10f, 0f, 0f);
        p.shoulderL = new Vec3(-10f, 0f, -40f);
        p.elbowL = new Vec3(-95f, -40f, 0f);
        p.head = new Vec3(-15f, 0f, 0f);
    }

    static void ModelPose(ref RigPoseValues p, float c)
    {
        float s = Sin(c);
        // Hips, spine and head lean by 10, -14 and 12 degrees, alternating sides so that the
        // figure forms a curve yet stays upright. The sine adds only slow turning on top.
        p.hips = new Vec3(0f, 12f * s, 10f);
        p.hipsOffset = new Vec3(0.04f, -0.02f, 0f);
        p.spine = new Vec3(-4f, -8f * s, -14f);
        p.head = new Vec3(-8f, 20f * s, 12f);
        p.legL = new Vec3(0f, 0f, -10f);
        p.legR = new Vec3(-18f, 0f, 4f);
        p.kneeR = new Vec3(28f, 0f, 0f);
        p.kneeL = new Vec3(4f, 0f, 0f);
        // One hand on the hip, the other behind the head.
        p.shoulderL = new Vec3(-10f, 0f, -45f);
        p.elbowL = new Vec3(-100f, -40f, 0f);
        p.shoulderR = new Vec3(-20f, 0f, 140f);
        p.elbowR = new Vec3(-20f, 0f, 70f);
    }

    static void Twirl(ref RigPoseValues p, float c)
    {
        // A full turn ends facing the way it began. Lift, arms and leg follow sin(spin * PI),
        // which is 0 at both ends and 1 at the half turn, where the arms stand out at 90 degrees
        // and the hips are raised by 0.1.
        float spin = Smooth(0f, 0.85f, c);
        p.hips = new Vec3(0f, 360f * spin, 0f);
        p.hipsOffset.y = 0.1f * MathF.Sin(spin * MathF.PI);
        p.shoulderL = new Vec3(0f, 0f, -80f * MathF.Sin(spin * MathF.PI) - 10f);
        p.shoulderR = new Vec3(0f, 0f, 80f * MathF.Sin(spin * MathF.PI) + 10f);
        p.legR = new Vec3(-20f * MathF.Sin(spin * MathF.PI), 0f, 4f);
        p.kneeR = new Vec3(40f * MathF.Sin(spin * MathF.PI), 0f, 0f);
        p.head = new Vec3(-10f, 0f, 0f);
    }

    /// <summary>
    /// Upper arms forward by 75 and forearms folded by a further 105 point the forearms straight
    /// up. The roll signs are the reverse of the relaxed arms, bringing the hands together.
    /// </summary>
    static void CameraAtFace(ref RigPoseValues p)
    {
        p.shoulderL = new Vec3(-75f, 0f, 10f);
        p.shoulderR = new Vec3(-75f, 0f, -10f);
        p.elbowL = new Vec3(-105f, 0f, 0f);
        p.elbowR = new Vec3(-105f, 0f, 0f);
    }

    static void CameraIdle(ref RigPoseValues p, float c, bool crouch)
    {
        Idle(ref p, c);
        p.shoulderL = new Vec3(-35f, 0f, 5f);
        p.shoulderR = new Vec3(-35f, 0f, -5f);
        p.elbowL = p.elbowR = new Vec3(-70f, 0f, 0f);
        p.head = new Vec3(0f, 25f * Sin(c), 0f);
        // The standing pose is finished here. The crouch goes on to replace the legs, the spine
        // and Idle's hip height, so the hips stay at a fixed -0.3 while the squash still breathes.
        if (!crouch) return;
        p.hipsOffset.y = -0.3f;
        p.legL = new Vec3(-80f, 0f, -8f);
        p.legR = new Vec3(-20f, 0f, 8f);
        p.kneeL = new Vec3(95f, 0f, 0f);
        p.kneeR = new Vec3(110f, 0f, 0f);
        p.spine = new Vec3(15f, 0f, 0f);
    }

    static void Snap(ref RigPoseValues p, float c)
    {
        CameraAtFace(ref p);
        // A burst of shots: the body jolts with each click.
        float click = MathF.Max(0f, Sin(c * 3f));
        p.spine = new Vec3(-4f + 6f * click, 12f * Sin(c), 0f);
        p.head = new Vec3(4f * click, 0f, 0f);
        p.legL = new Vec3(-15f, 0f, -6f);
        p.kneeL = new Vec3(20f, 0f, 0f);
        p.hipsOffset.y = -0.02f - 0.02f * click;
    }

    static void Cheer(ref RigPoseValues p, float c)
    {
        // The absolute value doubles the rate: the arms swing four times per cycle while the hips
        // bob twice.
        float clap = MathF.Abs(Sin(c * 2f));
        p.shoulderL = new Vec3(-80f, 30f * clap, -10f - 25f * clap);
        p.shoulderR = new Vec3(-80f, -30f * clap, 10f + 25f * clap);
        p.elbowL = p.elbowR = new Vec3(-30f, 0f, 0f);
        p.hipsOffset.y = 0.04f * MathF.Abs(Sin(c));
        p.head = new Vec3(-10f, 0f, 8f * Sin(c));
        p.kneeL = p.kneeR = new Vec3(10f + 10f * clap, 0f, 0f);
    }

    static void Hop(ref RigPoseValues p, float c)
    {
        // Legs, hips and squash come from the leap; only the arms are replaced, so changes to
        // JumpForJoy show here too.
        JumpForJoy(ref p, c);
        // Camera held overhead in both hands.
        p.shoulderL = new Vec3(-160f, 0f, 20f);
        p.shoulderR = new Vec3(-160f, 0f, -20f);
        p.elbowL = p.elbowR = new Vec3(-45f, 0f, 0f);
    }

    static void Boo(ref RigPoseValues p, float c)
    {
        // Three shakes of the head per cycle, up to 25 degrees to each side, with a slight roll of
        // the hips in time.
        float shake = Sin(c * 3f);
        p.shoulderL = new Vec3(-55f, 0f, 30f);
        p.shoulderR = new Vec3(-55f, 0f, -30f);
        p.elbowL = p.elbowR = new Vec3(-100f, 0f, 0f);
        p.head = new Vec3(12f, 25f * shake, 0f);
        p.spine = new Vec3(10f, 0f, 0f);
        p.hips = new Vec3(0f, 0f, 3f * shake);
        p.squash = 0.97f;
    }

    static void StarWait(ref RigPoseValues p, float c)
    {
        // Idle's breathing goes on under a fixed pose: hips tilted, right knee eased, left hand at
        // the hip.
        Idle(ref p, c);
        p.hips = new Vec3(0f, 0f, 6f);
        p.legR = new Vec3(-10f, 0f, 2f);
        p.kneeR = new Vec3(18f, 0f, 0f);
        p.shoulderL = new Vec3(-5f, 0f, -40f);
        p.elbowL = new Vec3(-95f, -40f, 0f);
    }

    static void Catwalk(ref RigPoseValues p, float c)
    {
        // Only the legs and knees are kept from Run, with the thighs swinging 18.9 degrees. Run
        // does not scale its bounce with the stride, so hip height and squash are replaced too:
        // the rise is 0.015 instead of 0.07.
        Run(ref p, c, 0.45f);
        float s = Sin(c);
        p.hips = new Vec3(0f, 10f * s, 9f * s);
        p.spine = new Vec3(-6f, -8f * s, -6f * s);
        p.shoulderL = new Vec3(18f * s, 0f, -12f);
        p.shoulderR = new Vec3(-18f * s, 0f, 12f);
        p.elbowL = p.elbowR = new Vec3(-15f, 0f, 0f);
        p.head = new Vec3(-10f, 0f, 0f);
        p.hipsOffset.y = 0.015f * MathF.Abs(Cos(c));
        p.squash = 1f;
    }

    static void Lose(ref RigPoseValues p, float c)
    {
        // Both end poses are computed at the same c and then mixed, so the motion starts as
        // StarWait and ends as Sad. At c = 1 the sine in Sad is back at 0, as at its own start, so
        // that loop can follow on without a jump.
        var a = RigPoseValues.Rest;
        StarWait(ref a, c);
        var b = RigPoseValues.Rest;
        Sad(ref b, c);
        // Hands to the face first, then the slump.
        float shock = Pulse(0f, 0.25f, 0.6f, c);
        // Replaces the whole pose, so the shock has to be laid over the arms afterwards. At its
        // peak, c = 0.25, the slump is only about 1.5 percent in and the arms are fully at the
        // face; from 0.6 the shock is gone.
        p = RigPoseValues.Lerp(a, b, Smooth(0.2f, 0.9f, c));
        p.shoulderL = Vec3.LerpUnclamped(p.shoulderL, new Vec3(-100f, 0f, 10f), shock);
        p.shoulderR = Vec3.LerpUnclamped(p.shoulderR, new Vec3(-100f, 0f, -10f), shock);
        p.elbowL = Vec3.LerpUnclamped(p.elbowL, new Vec3(-130f, 0f, 0f), shock);
        p.elbowR = Vec3.LerpUnclamped(p.elbowR, new Vec3(-130f, 0f, 0f), shock);
    }

    static void Sad(ref RigPoseValues p, float c)
    {
        // Drives only a slight sway of the head and a small rise and fall of the hips; the slump
        // itself is constant, which lets Lose blend into it.
        float s = Sin(c);
        p.spine = new Vec3(25f, 0f, 0f);
        p.head = new Vec3(30f, 6f * s, 0f);
        p.shoulderL = new Vec3(10f, 0f, -4f);
        p.shoulderR = new Vec3(10f, 0f, 4f);
        p.elbowL = p.elbowR = new Vec3(-5f, 0f, 0f);
        p.kneeL = p.kneeR = new Vec3(12f, 0f, 0f);
        p.hipsOffset.y = -0.04f + 0.006f * s;
        p.squash = 0.96f;
    }
}
