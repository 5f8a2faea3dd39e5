using static Bunmolia.Game.BunmoAnimator;

namespace Bunmolia.Game;

/// <summary>
/// The Bunmo's animator controller: poses the body, face, side-hair, wings, ears, tails and ghost half from
/// the parameters and layer weights the creature's life step sets. Every state is a small function of time
/// blended in and out over a fraction of a second, so a parameter that flips never makes a bone jump; hops
/// get a soft squash and stretch from a spring.
/// </summary>
/// <remarks>
/// One instance serves every creature (<see cref="Shared"/>): it holds nothing but constants. Each animator
/// keeps its bones, clocks and springs in <see cref="Animator.controllerState"/>, found once in
/// <see cref="Bind"/>; a frame allocates nothing. Bones a model does not have are not posed.
/// <para>
/// What it leaves alone: the creature's root and the "Root" node, every scale the after-animation step or the
/// side-hair styles set (spine, side-hair bones, the root), the side-hair tips' positions (the player pulls
/// them), the hat mount, the cheeks and the upper lip. The after-animation step runs after it and wins.
/// </para>
/// <para>
/// Bones under "Root" use the rig's frame: +X is the creature's right, +Y its back, +Z up. About +X a bone
/// tips forward (lids close, the jaw opens at negative angles, brows drop); about +Y it leans to the right;
/// about +Z it turns to the right.
/// </para>
/// </remarks>
public sealed class CreatureAnimatorController : AnimatorController
{
    /// <summary>The controller every creature template shares.</summary>
    public static readonly CreatureAnimatorController Shared = new();

    // ---------------------------------------------------------------- what it reads: the parameters and layers in BunmoAnimator,
    // and the creature's sleepiness thresholds in LifeRules


    // ---------------------------------------------------------------- how it moves

    /// <summary>The longest frame it integrates in one go; a longer one (a hitch) is cut to this.</summary>
    const float MaxFrame = 0.1f;
    /// <summary>The controller's clock starts again after this many seconds (every rhythm fits it a whole number of times).</summary>
    const float ClockTurn = 100f;
    /// <summary>Spring step: the squash spring is integrated in steps no longer than this.</summary>
    const float SpringStep = 1f / 120f;

    /// <summary>Upper lids closed (degrees about X).</summary>
    public const float LidClosed = 55f;
    /// <summary>The jaw fully open (degrees about X; opening is negative).</summary>
    public const float JawOpen = -30f;

    // The body sits on its seat at this height of the rig frame; the belly bone pivots there.
    static readonly Vector3 seat = new(0f, 0f, -0.327f);
    static readonly Vector3 centre = Vector3.Zero;

    // squash and stretch: a soft, bouncy spring (about 2.4 wobbles a second, damping ratio 0.3)
    const float SpringStiffness = 230f, SpringDamping = 9f;
    const float StretchMax = 0.3f, SquashMax = -0.28f;
    /// <summary>Vertical speeds, in body sizes per second: above this a body is taking off…</summary>
    const float TakeOffSpeed = 0.7f;
    /// <summary>…and a body that was falling faster than this and stops has landed.</summary>
    const float LandingSpeed = 0.6f;
    const float TakeOffKick = 1.4f, TakeOffKickPerSpeed = 0.35f, LandingKickPerSpeed = 1f, LandingKickMax = 3.6f;
    /// <summary>In the air the body stretches along its motion, this much per size-per-second, up to the cap.</summary>
    const float AirStretchPerSpeed = 0.045f, AirStretchMax = 0.13f;
    const float HopCoolDown = 0.25f;
    /// <summary>An ordinary hop leaves the ground at about this many body sizes a second.</summary>
    const float TypicalHopSpeed = 2f;

    // eyes and head
    const float EyeYawMax = 14f, EyePitchMax = 9f, HeadYawShare = 0.55f, HeadPitchShare = 0.5f;
    const float GazeRate = 9f;
    /// <summary>How far shut eyes sink back into the head (a share of their size).</summary>
    const float EyeSink = 0.07f;
    /// <summary>Side-hair on the side the body leans to swings out by this many degrees per degree of lean.</summary>
    const float LowSideLift = 3.2f;
    const float BlinkSeconds = 0.17f, BlinkWaitMin = 1.6f, BlinkWaitMax = 5.5f;

    // ================================================================ per-animator state

    sealed class State
    {
        public Transform? root, onaka, spine, jaw, tongue, eyeR, eyeL, lidUpR, lidUpL, lidDownR, lidDownL, browR, browL;
        public Transform? momiBaseR, momiMidR, momiTipR, momiBaseL, momiMidL, momiTipL;
        public Transform? wingR, wingL, earR, earL, tailR, tailL, ghost;
        public Rigidbody? body;

        /// <summary>Where the belly bone rests (under the body's middle, which the spine marks) and where the ghost half floats about.</summary>
        public Vector3 onakaRest, ghostRest;

        // clocks
        public float time, breathPhase, chewPhase, rubPhase, stretchPhase, talkPhase, dancePhase, tailPhase;
        public uint rng;

        // blinking and idle glances
        public float blinkWait, blinkTime = -1f, glanceYaw, glancePitch;
        public bool blinkTwice;
        public float earTwitch, earWait;

        // the squash spring and the hop it follows
        public float squash, squashSpeed, lastVy, lastRunSpeed, hopCoolDown, airborne;

        // the gaze, smoothed
        public float gazeYaw, gazePitch;

        // state blends, 0…1
        public float sleep, drowsy, pose0, pose1, pose2, eat, unko, rub, osu, roll, stretch, dance, dance1, dance2, dance3;
        public float talk, cry, baked, surly, wet, deform;
        public float rollAngle, rollStyle, bodyRoll;
    }

    // ================================================================ binding

    /// <summary>Finds and remembers the bones under the animator's object, and gives the creature its own beat.</summary>
    public override void Bind(Animator animator)
    {
        var core = animator.transform;
        var s = new State { root = core.parent ?? core, body = animator.GetComponentInParent<Rigidbody>() };
        s.onaka = core.Find(BunmoBones.OnakaFromCore);
        s.spine = core.Find(BunmoBones.SpineFromCore);
        var sp = s.spine;
        if (sp != null)
        {
            s.jaw = sp.Find("Jaw");
            s.tongue = s.jaw?.GetChild(0);
            s.eyeR = sp.Find("RightEye");
            s.eyeL = sp.Find("LeftEye");
            s.lidUpR = sp.Find(BunmoBones.LidUpRight);
            s.lidUpL = sp.Find(BunmoBones.LidUpLeft);
            s.lidDownR = sp.Find(BunmoBones.LidDownRight);
            s.lidDownL = sp.Find(BunmoBones.LidDownLeft);
            s.browR = sp.Find(BunmoBones.BrowRight);
            s.browL = sp.Find(BunmoBones.BrowLeft);
            s.momiBaseR = sp.Find(BunmoBones.SideHairRight1);
            s.momiMidR = s.momiBaseR?.GetChild(0);
            s.momiTipR = s.momiMidR?.GetChild(0);
            s.momiBaseL = sp.Find(BunmoBones.SideHairLeft1);
            s.momiMidL = s.momiBaseL?.GetChild(0);
            s.momiTipL = s.momiMidL?.GetChild(0);
            s.wingR = sp.Find(BunmoBones.WingRight);
            s.wingL = sp.Find(BunmoBones.WingLeft);
            s.earR = sp.Find("MimiBaseR/MimiR01");
            s.earL = sp.Find("MimiBaseL/MimiL01");
            s.tailR = sp.Find("Hip/ShippoRootR");
            s.tailL = sp.Find("Hip/ShippoRootL");
            s.ghost = sp.Find("Hanrei");
        }
        // Every bone the controller turns rests unturned (the model's rule), so rest poses are known and a
        // copy of a creature caught mid-pose never takes that pose for its rest. The belly bone rests where
        // the spine, which nothing moves, puts the body's middle on the rig's origin.
        s.onakaRest = s.spine != null ? -s.spine.localPosition : s.onaka?.localPosition ?? Vector3.Zero;
        s.ghostRest = s.ghost?.localPosition ?? Vector3.Zero;

        // every creature breathes and blinks on its own beat: seed from where it stands
        var p = s.root.position;
        uint seed = Mix(BitConverter.SingleToUInt32Bits(p.X)) ^ Mix(BitConverter.SingleToUInt32Bits(p.Z) + 0x9E3779B9u)
            ^ Mix(BitConverter.SingleToUInt32Bits(p.Y) + 0x7F4A7C15u);
        s.rng = seed == 0 ? 1u : seed;
        s.time = Next01(ref s.rng) * 10f;
        s.breathPhase = Next01(ref s.rng) * MathF.Tau;
        s.blinkWait = Lerp(BlinkWaitMin, BlinkWaitMax, Next01(ref s.rng));
        s.earWait = 2f + 4f * Next01(ref s.rng);
        animator.controllerState = s;
    }

    // ================================================================ the frame

    /// <summary>One frame: read what the creature wants, blend the states, then pose every part.</summary>
    public override void Pose(Animator animator, float dt)
    {
        if (animator.controllerState is not State s)
        {
            Bind(animator);
            if (animator.controllerState is not State bound) return;
            s = bound;
        }
        dt = float.IsFinite(dt) ? Math.Clamp(dt, 0f, MaxFrame) : 0f;
        // the clock goes round every 100 s, a whole number of turns of every rhythm below, so it stays exact
        // however long the game runs
        s.time += dt;
        if (s.time >= ClockTurn) s.time -= ClockTurn;
        Blend(animator, s, dt);
        Hop(animator, s, dt);
        Blink(s, dt);
        Gaze(animator, s, dt);
        PoseBody(s);
        PoseHead(s);
        PoseFace(s);
        PoseSideHair(s);
        PoseExtras(s, dt);
    }

    // ================================================================ states

    /// <summary>Moves every state's weight toward what the parameters and layers ask for.</summary>
    static void Blend(Animator a, State s, float dt)
    {
        float sleepiness = a.GetFloat(SleepParam);
        bool asleep = sleepiness >= LifeRules.AsleepAt;
        bool drowsy = !asleep && sleepiness >= LifeRules.DrowsyAt;
        int pose = Math.Clamp(a.GetInteger(NezouParam), 0, 2);
        float runSpeed = a.GetFloat(RunSpeedParam);
        bool rolling = runSpeed >= RollRunSpeed - 0.5f;
        bool eating = a.GetBool(EatFlagParam);
        bool unko = a.GetBool(UnkoFlagParam);
        float rubbing = Clamp01(a.GetFloat(SurisuriTimeParam));
        int danceNum = a.GetInteger(DanceNumParam);
        bool dancing = danceNum > 0 || a.GetLayerWeight(DanceLayer) > 0f;

        Ease(ref s.sleep, asleep ? 1f : 0f, asleep ? 2.2f : 4f, dt);
        Ease(ref s.drowsy, drowsy ? 1f : 0f, 2.5f, dt);
        Ease(ref s.pose0, pose == 0 ? 1f : 0f, 1.5f, dt);
        Ease(ref s.pose1, pose == 1 ? 1f : 0f, 1.5f, dt);
        Ease(ref s.pose2, pose == 2 ? 1f : 0f, 1.5f, dt);
        Ease(ref s.eat, eating && !asleep ? 1f : 0f, 7f, dt);
        Ease(ref s.unko, unko && !asleep ? 1f : 0f, 4f, dt);
        Ease(ref s.rub, asleep ? 0f : rubbing, 6f, dt);
        // the leading partner of a mating pair leans in and bobs while they snuggle
        Ease(ref s.osu, a.GetBool(OsuParam) && !asleep ? rubbing : 0f, 6f, dt);
        Ease(ref s.roll, rolling ? 1f : 0f, 6f, dt);
        Ease(ref s.stretch, asleep ? 0f : a.GetLayerWeight(StretchLayer), 2.5f, dt);
        Ease(ref s.dance, dancing && !asleep ? 1f : 0f, 3f, dt);
        Ease(ref s.dance1, danceNum == 1 || danceNum <= 0 ? 1f : 0f, 3f, dt);
        Ease(ref s.dance2, danceNum == 2 ? 1f : 0f, 3f, dt);
        Ease(ref s.dance3, danceNum >= 3 ? 1f : 0f, 3f, dt);
        Ease(ref s.talk, a.GetLayerWeight(TalkLayer), 14f, dt);
        Ease(ref s.cry, a.GetLayerWeight(CryLayer), 4f, dt);
        Ease(ref s.baked, a.GetLayerWeight(BakedLayer), 3f, dt);
        Ease(ref s.surly, a.GetLayerWeight(SurlyLayer), 3f, dt);
        Ease(ref s.wet, a.GetLayerWeight(WetLayer), 3f, dt);
        Ease(ref s.deform, a.GetLayerWeight(DeformLayer), 3f, dt);
        Ease(ref s.rollStyle, a.GetInteger(KorokoroStyleParam) == 1 ? 1f : 0f, 6f, dt);

        // clocks that run only while their state shows, so each starts from its beginning
        s.breathPhase = Wrap(s.breathPhase + MathF.Tau * Lerp(0.32f, 0.2f, s.sleep) * dt);
        s.chewPhase = eating ? Wrap(s.chewPhase + MathF.Tau * 2.4f * dt) : Ease0(s.chewPhase, dt);
        s.rubPhase = Wrap(s.rubPhase + MathF.Tau * 2.1f * dt);
        s.talkPhase = Wrap(s.talkPhase + MathF.Tau * 3.4f * dt);
        s.dancePhase = Wrap(s.dancePhase + MathF.Tau * 1.05f * dt);
        if (s.stretch > 0.02f) s.stretchPhase += dt;
        else s.stretchPhase = 0f;
        if (rolling) s.rollAngle = Wrap360(s.rollAngle + 420f * dt);
        else s.rollAngle = UnrollTowardUpright(s.rollAngle, dt);
    }

    /// <summary>When rolling stops the body finishes its turn the short way round and comes to rest upright.</summary>
    static float UnrollTowardUpright(float angle, float dt)
    {
        float target = angle > 180f ? 360f : 0f;
        float a = angle + (target - angle) * (1f - MathF.Exp(-7f * dt));
        return MathF.Abs(a - target) < 0.05f ? 0f : a;
    }

    // ================================================================ hops

    /// <summary>
    /// The squash spring. A hop is seen from the body itself (the life step writes the take-off speed onto it)
    /// or from "RunSpeed" turning to a hop; a landing from a fall that stops. Take-off stretches, landing
    /// squashes, and the spring wobbles back.
    /// </summary>
    static void Hop(Animator a, State s, float dt)
    {
        float runSpeed = a.GetFloat(RunSpeedParam);
        float vy = 0f;
        var body = s.body;
        if (body.Alive() && !body.isKinematic && s.root != null && s.root.parent == null)
            vy = body.velocity.Y / MathF.Max(MathF.Abs(s.root.lossyScale.Y), 0.05f);
        if (!float.IsFinite(vy)) vy = 0f;

        bool hopCue = runSpeed >= HopRunSpeed && runSpeed < RollRunSpeed - 0.5f && s.lastRunSpeed < HopRunSpeed;
        bool takeOff = vy > TakeOffSpeed && vy - s.lastVy > TakeOffSpeed * 0.5f;
        if ((takeOff || hopCue) && s.hopCoolDown <= 0f)
        {
            // a hop heard of only from "RunSpeed" kicks like an ordinary hop's take-off speed
            float speed = MathF.Min(MathF.Max(vy, takeOff ? 0f : TypicalHopSpeed), 4f);
            s.squashSpeed += TakeOffKick + TakeOffKickPerSpeed * speed;
            s.hopCoolDown = HopCoolDown;
            s.airborne = 1f;
        }
        bool landed = s.lastVy < -LandingSpeed && vy > s.lastVy + LandingSpeed * 0.8f && vy > -LandingSpeed * 0.5f;
        if (landed) s.squashSpeed -= MathF.Min(LandingKickMax, LandingKickPerSpeed * -s.lastVy + 0.6f);
        s.lastVy = vy;
        s.lastRunSpeed = runSpeed;
        if (s.hopCoolDown > 0f) s.hopCoolDown -= dt;
        Ease(ref s.airborne, MathF.Abs(vy) > 0.3f ? 1f : 0f, 5f, dt);

        float target = MathF.Min(AirStretchMax, AirStretchPerSpeed * MathF.Abs(vy)) * (1f - s.sleep);
        for (float left = dt; left > 0f; left -= SpringStep)
        {
            float h = MathF.Min(left, SpringStep);
            s.squashSpeed += (SpringStiffness * (target - s.squash) - SpringDamping * s.squashSpeed) * h;
            s.squash += s.squashSpeed * h;
        }
        if (s.squash > StretchMax) { s.squash = StretchMax; if (s.squashSpeed > 0f) s.squashSpeed = 0f; }
        if (s.squash < SquashMax) { s.squash = SquashMax; if (s.squashSpeed < 0f) s.squashSpeed = 0f; }
    }

    // ================================================================ blinking

    /// <summary>A blink every couple of seconds, sometimes two; the eyes glance somewhere new with it.</summary>
    static void Blink(State s, float dt)
    {
        if (s.blinkTime >= 0f)
        {
            s.blinkTime += dt;
            if (s.blinkTime < BlinkSeconds) return;
            if (s.blinkTwice)
            {
                s.blinkTwice = false;
                s.blinkTime = -0.06f; // a short gap, then the second blink
                return;
            }
            s.blinkTime = -1f;
            return;
        }
        if (s.blinkTime > -1f)
        {
            s.blinkTime += dt;
            if (s.blinkTime >= 0f) s.blinkTime = 0f;
            return;
        }
        s.blinkWait -= dt;
        if (s.blinkWait > 0f) return;
        s.blinkTime = 0f;
        s.blinkTwice = Next01(ref s.rng) < 0.2f;
        s.blinkWait = Lerp(BlinkWaitMin, BlinkWaitMax, Next01(ref s.rng));
        s.glanceYaw = (Next01(ref s.rng) * 2f - 1f) * 6f;
        s.glancePitch = (Next01(ref s.rng) * 2f - 1f) * 3f;
    }

    /// <summary>How closed a blink has the lids now (0 open, 1 shut).</summary>
    static float BlinkClosure(State s) =>
        s.blinkTime >= 0f && s.blinkTime < BlinkSeconds ? MathF.Sin(MathF.PI * s.blinkTime / BlinkSeconds) : 0f;

    // ================================================================ gaze

    /// <summary>
    /// Where the eyes look. Layer 11 says how far from straight ahead the target is (1 = behind) and "eyeHori"
    /// on which side; layer 10 how far from straight up (0.5 = level) and "eye" whether it is below the eyes.
    /// With both layers at 0 nothing is looked at and the eyes wander a little by themselves.
    /// </summary>
    static void Gaze(Animator a, State s, float dt)
    {
        float side = a.GetLayerWeight(GazeSideLayer), upDown = a.GetLayerWeight(GazeUpDownLayer);
        float yaw = s.glanceYaw, pitch = s.glancePitch;
        if (side > 0f || upDown > 0f)
        {
            float away = Clamp01(side * 2f); // 90° off or more: as far as the eyes go
            yaw = (a.GetInteger(EyeSideParam) == 1 ? 1f : -1f) * away * EyeYawMax;
            float below = a.GetInteger(EyeDownParam) == 1 ? Clamp01((upDown - 0.5f) * 2f) : -Clamp01((0.5f - upDown) * 2f);
            pitch = Math.Clamp(below * 1.6f, -1f, 1f) * EyePitchMax;
        }
        float awake = 1f - s.sleep;
        Ease(ref s.gazeYaw, yaw * awake, GazeRate, dt);
        Ease(ref s.gazePitch, pitch * awake, GazeRate, dt);
    }

    // ================================================================ posing

    /// <summary>
    /// The belly bone carries the whole body: breathing, squash and stretch, the lean of each state, the
    /// sleeping poses and rolling. Tilts and squashes pivot on the seat so the body stays on the ground;
    /// rolling turns it about its middle.
    /// </summary>
    static void PoseBody(State s)
    {
        var onaka = s.onaka;
        if (!onaka.Alive()) return;
        float t = s.time, awake = 1f - s.sleep;
        float chew = Chew(s);
        float stretchCurve = StretchCurve(s);
        float drowsyNod = s.drowsy * awake * (0.5f - 0.5f * MathF.Cos(MathF.Tau * 0.35f * t));

        float height = 1f
            + Lerp(0.018f, 0.034f, s.sleep) * MathF.Sin(s.breathPhase)
            + s.squash
            + 0.2f * s.stretch * stretchCurve
            - 0.12f * s.unko - 0.03f * s.unko * Pulse(t, 1.3f)
            - 0.1f * s.baked - 0.05f * s.wet - 0.1f * s.deform
            - 0.03f * s.eat * chew
            - 0.05f * s.sleep
            - 0.025f * s.cry * Pulse(t, 1.6f)
            + 0.06f * s.dance * s.dance3 * MathF.Abs(MathF.Sin(s.dancePhase * 1.5f))
            + 0.06f * s.osu * MathF.Sin(s.rubPhase * 2f);
        height = MathF.Max(0.6f, height);
        float across = 1f / MathF.Sqrt(height);
        var scale = new Vector3(across * (1f + 0.08f * s.deform), across * (1f - 0.04f * s.deform), height);

        float pitch = s.sleep * (14f * s.pose0 - 18f * s.pose2)
            + drowsyNod * 10f
            - 12f * s.stretch * stretchCurve
            - 8f * s.unko
            + s.eat * (6f + 3f * chew)
            + 4f * s.wet + 5f * s.cry
            + 18f * s.squash * awake
            + 12f * s.osu;
        float roll = s.sleep * 24f * s.pose1
            + 9f * s.deform
            + awake * 1.5f * MathF.Sin(MathF.Tau * 0.17f * t)
            + s.dance * s.dance1 * 12f * MathF.Sin(s.dancePhase);
        s.bodyRoll = roll;
        var tilt = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, roll * Mathf.Deg2Rad);

        // rolling: a tumble about the middle, forward or to the side by style, lifted so it never sinks in
        float theta = s.rollAngle * Mathf.Deg2Rad;
        var tumble = Quaternion.Slerp(Quaternion.CreateFromAxisAngle(Vector3.UnitX, theta),
            Quaternion.CreateFromAxisAngle(Vector3.UnitY, theta), s.rollStyle);
        float sin = MathF.Sin(theta), cos = MathF.Cos(theta);
        float lift = 0.13f * sin * sin + 0.1f * MathF.Max(0f, -cos)
            + 0.05f * s.dance * s.dance3 * MathF.Abs(MathF.Sin(s.dancePhase * 1.5f));
        // the pivot slides from the seat to the middle as the tumble starts, and back as it ends
        float tumbling = Clamp01(s.roll + 2f * MathF.Abs(MathF.Sin(theta * 0.5f)));

        var rotation = tumble * tilt;
        var pivot = Vector3.Lerp(seat, centre, tumbling);
        var position = pivot + Vector3.Transform(scale * (s.onakaRest - pivot), rotation) + new Vector3(0f, 0f, lift);
        onaka.SetLocalPositionAndRotation(position, rotation);
        onaka.localScale = scale;
    }

    /// <summary>The head (the spine, at the body's middle) turns toward what the eyes look at, wiggles while rubbing and sways in a dance.</summary>
    static void PoseHead(State s)
    {
        var spine = s.spine;
        if (!spine.Alive()) return;
        float t = s.time, awake = 1f - s.sleep;
        float yaw = s.gazeYaw * HeadYawShare
            + 14f * s.rub * MathF.Sin(s.rubPhase)
            + s.dance * s.dance2 * 20f * MathF.Sin(s.dancePhase)
            + awake * 2f * MathF.Sin(MathF.Tau * 0.11f * t + 1.3f);
        float pitch = s.gazePitch * HeadPitchShare
            + 3f * s.talk * MathF.Sin(s.talkPhase)
            + 4f * s.rub * MathF.Sin(s.rubPhase * 2f);
        float roll = 6f * s.rub * MathF.Cos(s.rubPhase);
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, yaw * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitY, roll * Mathf.Deg2Rad);
        spine.localRotation = turn;
    }

    /// <summary>Eyes, lids, brows, jaw and tongue.</summary>
    static void PoseFace(State s)
    {
        float awake = 1f - s.sleep;
        float chew = Chew(s);
        float stretchCurve = StretchCurve(s);

        // eyes: toward what they look at
        var look = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, s.gazeYaw * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, s.gazePitch * Mathf.Deg2Rad);

        // upper lids: the most closed of everything that wants them closed; they follow a downward look
        float closed = Max(BlinkClosure(s) * awake, s.sleep, 0.88f * s.rub, 0.9f * s.stretch * stretchCurve,
            0.3f * s.surly, 0.45f * s.baked, 0.25f * s.wet, 0.7f * s.unko, 0.25f * s.eat * chew, 0.5f * s.drowsy, 0.35f * s.cry);
        float follow = MathF.Max(0f, s.gazePitch) * 0.6f;
        float lidR = MathF.Min(LidClosed, Math.Clamp(closed + 0.35f * s.deform, 0f, 1f) * LidClosed + follow);
        float lidL = MathF.Min(LidClosed, closed * LidClosed + follow);
        Set(s.lidUpR, AboutX(lidR));
        Set(s.lidUpL, AboutX(lidL));
        // behind shut lids the eyes sink back a little, so their shine never shows through
        SetEye(s.eyeR, look, lidR / LidClosed);
        SetEye(s.eyeL, look, lidL / LidClosed);
        // lower lids push up for a happy squint, a strain, a stretch or tears
        float lower = -(70f * s.rub * awake + 100f * s.stretch * stretchCurve + 90f * s.unko + 60f * s.cry);
        Set(s.lidDownR, AboutX(lower));
        Set(s.lidDownL, AboutX(lower));

        // brows: drop (+) or rise (−), and a slant with the inner end down (+) or up (−)
        float drop = 14f * s.surly + 14f * s.unko + 6f * s.sleep - 14f * s.rub * awake - 18f * s.stretch * stretchCurve
            - 8f * s.wet - 6f * s.cry + 6f * s.baked;
        float slant = 16f * s.surly + 12f * s.unko - 16f * s.wet - 18f * s.cry - 10f * s.baked;
        Set(s.browR, AboutX(drop) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, -slant * Mathf.Deg2Rad));
        Set(s.browL, AboutX(drop) * Quaternion.CreateFromAxisAngle(Vector3.UnitY, slant * Mathf.Deg2Rad));

        // jaw: chewing, talking, a yawn at the top of a stretch, a sleeper's mouth a little open
        float yawn = s.stretch * Clamp01((stretchCurve - 0.55f) * 2.5f);
        float open = Max(s.eat * chew, s.talk * 0.55f * MathF.Abs(MathF.Sin(s.talkPhase)), yawn,
            s.sleep * (0.25f * s.pose2 + 0.1f * s.pose0 + 0.05f * MathF.Sin(s.breathPhase)),
            0.15f * s.baked, 0.2f * s.deform, 0.35f * s.cry);
        Set(s.jaw, AboutX(open * JawOpen));
        // the tongue reaches out and laps while eating
        float reach = s.eat * (0.6f + 0.4f * MathF.Sin(s.chewPhase + 1.2f));
        Set(s.tongue, AboutX(-24f * reach));
    }

    /// <summary>
    /// The side-hair, turned at its middle and tip bones (the after-animation step keeps the base bones at
    /// rest while calm): a lazy sway, a lag behind each hop, rubbing the cheeks, reaching up in a stretch,
    /// drooping when wet or asleep, waving in a dance.
    /// </summary>
    static void PoseSideHair(State s)
    {
        float t = s.time, awake = 1f - s.sleep;
        float stretchCurve = StretchCurve(s);
        float rubSwing = MathF.Sin(s.rubPhase * 2f);
        float outward = awake * 4f * MathF.Sin(MathF.Tau * 0.45f * t)
            - 80f * s.squash
            + 65f * s.stretch * stretchCurve
            + 14f * s.rub
            - 10f * s.wet - 6f * s.sleep - 8f * s.unko
            + s.dance * 26f * MathF.Sin(s.dancePhase * 2f);
        float forward = 34f * s.rub * (0.7f + 0.3f * rubSwing)
            + 8f * s.eat * Chew(s)
            + awake * 3f * MathF.Sin(MathF.Tau * 0.3f * t + 0.8f);
        float curl = 0.5f;
        // the side the body leans to lifts its side-hair clear of the ground: the tips carry the colliders
        // the player pulls, and a tip pressed into the ground would lift the whole creature
        float outwardR = outward + LowSideLift * MathF.Max(0f, s.bodyRoll);
        float outwardL = outward + LowSideLift * MathF.Max(0f, -s.bodyRoll)
            - s.dance * 52f * MathF.Sin(s.dancePhase * 2f); // the left arm waves the other way
        PoseMomiSide(s.momiBaseR, s.momiMidR, s.momiTipR, +1f, outwardR, forward, curl);
        PoseMomiSide(s.momiBaseL, s.momiMidL, s.momiTipL, -1f, outwardL, forward, curl);
    }

    static void PoseMomiSide(Transform? baseBone, Transform? mid, Transform? tip, float side, float outward, float forward, float curl)
    {
        if (!baseBone.Alive() || !mid.Alive()) return;
        // a turn in the head's frame: outward about the back axis, forward about the right axis
        var inHead = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -side * outward * Mathf.Deg2Rad)
            * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -forward * Mathf.Deg2Rad);
        var baseRot = baseBone.localRotation;
        var midRot = InFrame(baseRot, inHead);
        mid.localRotation = midRot;
        if (!tip.Alive()) return;
        var tipTurn = Quaternion.Slerp(Quaternion.Identity, inHead, curl);
        tip.localRotation = InFrame(baseRot * midRot, tipTurn);
    }

    /// <summary>A turn given in the head's frame, as a turn in the frame of a bone whose rotation from the head is <paramref name="frame"/>.</summary>
    static Quaternion InFrame(Quaternion frame, Quaternion turn) => Quaternion.Inverse(frame) * turn * frame;

    /// <summary>Wings flutter (and beat hard in the air), cat ears twitch, tails sway, the ghost half floats.</summary>
    static void PoseExtras(State s, float dt)
    {
        float t = s.time, awake = 1f - s.sleep;
        if (s.wingR.Alive() || s.wingL.Alive())
        {
            float beat = awake * (5f * MathF.Sin(MathF.Tau * 0.9f * t) + 32f * s.airborne * MathF.Sin(MathF.Tau * 7f * t))
                + 10f * s.sleep + 14f * s.wet;
            Set(s.wingR, AboutZ(beat));
            Set(s.wingL, AboutZ(-beat));
        }
        if (s.earR.Alive() || s.earL.Alive())
        {
            s.earWait -= dt;
            if (s.earWait <= 0f)
            {
                s.earTwitch = 1f;
                s.earWait = 2.5f + 5f * Next01(ref s.rng);
            }
            s.earTwitch = MathF.Max(0f, s.earTwitch - 4f * dt);
            float twitch = 14f * MathF.Sin(s.earTwitch * MathF.PI) * awake;
            float droop = 22f * s.wet + 16f * s.cry + 10f * s.sleep - 8f * s.rub;
            Set(s.earR, Quaternion.CreateFromAxisAngle(Vector3.UnitY, (droop + twitch) * Mathf.Deg2Rad));
            Set(s.earL, Quaternion.CreateFromAxisAngle(Vector3.UnitY, -droop * Mathf.Deg2Rad));
        }
        if (s.tailR.Alive() || s.tailL.Alive())
        {
            float rate = 0.7f + 0.8f * s.dance + 0.6f * s.rub;
            s.tailPhase = Wrap(s.tailPhase + MathF.Tau * rate * dt);
            float swing = (14f + 8f * s.dance) * MathF.Sin(s.tailPhase) * (1f - 0.7f * s.sleep) * (1f - 0.6f * s.wet);
            float droop = 20f * s.wet + 8f * s.sleep;
            Set(s.tailR, AboutZ(swing) * AboutX(droop));
            Set(s.tailL, AboutZ(-swing) * AboutX(droop));
        }
        var ghost = s.ghost;
        if (ghost.Alive())
        {
            var drift = new Vector3(0.02f * MathF.Sin(MathF.Tau * 0.23f * t), 0.015f * MathF.Cos(MathF.Tau * 0.19f * t),
                0.03f * MathF.Sin(MathF.Tau * 0.45f * t) * Lerp(1f, 0.4f, s.sleep));
            ghost.localPosition = s.ghostRest + drift;
        }
    }

    // ================================================================ small curves and helpers

    /// <summary>The chewing jaw: 0 shut … 1 open.</summary>
    static float Chew(State s) => s.eat * (0.5f - 0.5f * MathF.Cos(s.chewPhase));

    /// <summary>A stretch: up and held for a moment, then back down, every five seconds while the layer shows.</summary>
    static float StretchCurve(State s)
    {
        float u = s.stretchPhase % 5f / 5f;
        float rise = Clamp01(u / 0.35f), fall = Clamp01((1f - u) / 0.3f);
        float k = MathF.Min(rise, fall);
        return k * k * (3f - 2f * k);
    }

    /// <summary>A soft 0…1 pulse at a rate per second.</summary>
    static float Pulse(float t, float rate)
    {
        float v = MathF.Sin(MathF.PI * rate * t);
        return v * v;
    }

    static Quaternion AboutX(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitX, degrees * Mathf.Deg2Rad);
    static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Mathf.Deg2Rad);

    static void SetEye(Transform? eye, Quaternion look, float closed)
    {
        if (!eye.Alive()) return;
        float k = Clamp01((closed - 0.75f) * 4f);
        eye.localRotation = look;
        eye.localScale = new Vector3(1f - EyeSink * k * k * (3f - 2f * k));
    }

    static void Set(Transform? bone, Quaternion rotation)
    {
        if (bone.Alive()) bone.localRotation = rotation;
    }

    static void Ease(ref float value, float target, float rate, float dt) =>
        value += (target - value) * (1f - MathF.Exp(-rate * dt));

    /// <summary>A phase that winds back to its start (so the state opens from the beginning next time).</summary>
    static float Ease0(float phase, float dt)
    {
        float target = phase > MathF.PI ? MathF.Tau : 0f;
        float p = phase + (target - phase) * (1f - MathF.Exp(-8f * dt));
        return MathF.Abs(p - target) < 1e-3f ? 0f : p;
    }

    static float Max(float a, float b, float c = 0f, float d = 0f, float e = 0f, float f = 0f, float g = 0f,
        float h = 0f, float i = 0f, float j = 0f, float k = 0f) =>
        MathF.Max(MathF.Max(MathF.Max(MathF.Max(a, b), MathF.Max(c, d)), MathF.Max(MathF.Max(e, f), MathF.Max(g, h))),
            MathF.Max(MathF.Max(i, j), k));

    static float Clamp01(float v) => v < 0f ? 0f : v > 1f ? 1f : v;
    static float Lerp(float a, float b, float t) => a + (b - a) * t;
    static float Wrap(float phase) => phase >= MathF.Tau ? phase - MathF.Tau * MathF.Floor(phase / MathF.Tau) : phase;
    static float Wrap360(float degrees) => degrees >= 360f ? degrees - 360f * MathF.Floor(degrees / 360f) : degrees;

    static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        return x ^ (x >> 16);
    }

    /// <summary>A small random source of the animator's own (xorshift), so blinks never touch the game's numbers.</summary>
    static float Next01(ref uint x)
    {
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        return (x >> 8) * (1f / 16777216f);
    }
}
