namespace Bunmolia.Game;

public static partial class CreatureModels
{
    /// <summary>
    /// The effect templates a creature's template carries: breath puff, fart cloud, meat, torn side-hair, punch
    /// bursts, heart, flowers and stars, the name label, the pee stream and the falling tear. Models only (with
    /// the colliders and timers they need); the rules that make them move and react are added by their owners.
    /// The dropping is the exception: it is a prop that lies about on its own, so it carries its rules.
    /// </summary>
    static void FillEffectTemplates(BunmoMove2 move, Looks.Look look)
    {
        move.ikiObj = Effects.BreathPuff();
        move.onara01Obj = Effects.FartCloud();
        move.unko = Effects.Dropping();
        move.niku = Effects.Meat();
        move.momiageObj = Effects.TornSideHair(look);
        move.punchObj = Effects.Burst("punch", new Color(1f, 0.95f, 0.5f), 0.06f, 8);
        move.punch02Obj = Effects.Burst("punch02", new Color(1f, 0.5f, 0.35f), 0.085f, 10);
        move.heartObj = Effects.Heart();
        move.flowerObj = Effects.Flowers();
        move.starObj = Effects.Stars();
        move.nameObj = Effects.NameLabel();
        move.weeObj = Effects.Wee();
        move.namidaObj = Effects.TearDrop();
        move.wind = Effects.WindClip();
    }

    /// <summary>
    /// The flames and the steam a creature shows while it burns or is hot: inactive children of the root
    /// (so they grow with it) that its body-heat step switches on and off. Neither is tagged: a burning
    /// creature is no campfire for the others to fear.
    /// </summary>
    static void BuildFireAndSteam(GameObject root, BunmoMove2 move)
    {
        var fire = new GameObject("BodyFire");
        fire.transform.SetParent(root.transform, false);
        fire.transform.localPosition = new Vector3(0f, 0.05f, 0f);
        var flames = fire.AddComponent<ParticleSystem>();
        flames.emissionRate = 110f;
        flames.startLifetime = new FloatRange(0.35f, 0.6f);
        flames.startSpeed = new FloatRange(0.4f, 0.8f);
        flames.startSize = new FloatRange(0.18f, 0.32f);
        flames.startColor = new Color(1f, 0.5f, 0.1f, 0.95f);
        flames.endColor = new Color(1f, 0.25f, 0.05f, 0f);
        flames.endSizeScale = 0.35f;
        flames.shape = ParticleShape.Cone;
        flames.shapeRadius = 0.24f;
        flames.coneAngle = 20f;
        flames.simulationSpace = ParticleSimulationSpace.World;
        flames.maxParticles = 64;
        fire.SetActive(false);
        move.fire = fire;

        var steam = new GameObject("BodySteam");
        steam.transform.SetParent(root.transform, false);
        steam.transform.localPosition = new Vector3(0f, 0.2f, 0f);
        var puffs = steam.AddComponent<ParticleSystem>();
        puffs.emissionRate = 8f;
        puffs.startLifetime = new FloatRange(1.2f, 1.8f);
        puffs.startSpeed = new FloatRange(0.15f, 0.3f);
        puffs.startSize = new FloatRange(0.1f, 0.16f);
        puffs.startColor = new Color(1f, 1f, 1f, 0.75f);
        puffs.endColor = new Color(1f, 1f, 1f, 0f);
        puffs.endSizeScale = 2.5f;
        puffs.shape = ParticleShape.Cone;
        puffs.shapeRadius = 0.12f;
        puffs.coneAngle = 20f;
        puffs.simulationSpace = ParticleSimulationSpace.World;
        puffs.maxParticles = 24;
        steam.SetActive(false);
        move.steam = steam;
    }

    internal static class Effects
    {
        /// <summary>Seconds a puff shows before it hides itself (it is reactivated for the next one).</summary>
        public const float PuffSeconds = 1.2f, FartSeconds = 3f, TearSeconds = 2f, BurstSeconds = 0.6f, SparkSeconds = 1.5f, WeeSeconds = 2f;

        static GameObject Root(string name, string tag = GameObject.Untagged) => new(name) { tag = tag };

        // The effects' sounds and the meshes the designs below are made of depend on nothing but these
        // numbers, so every template of the process shares them (the joined meshes are cached by the kit's key).
        static readonly Lazy<AudioClip> pop = new(Synth.Pop), thud = new(Synth.Thud),
            chimeHeart = new(() => Synth.Chime(1046f)), chimeFlowers = new(() => Synth.Chime(880f)), chimeStars = new(() => Synth.Chime(1318f));

        static void Timer(GameObject go, float seconds, bool hide, Vector3 drift = default)
        {
            var t = go.AddComponent<EffectTimer>();
            t.lifeTime = seconds;
            t.hideInsteadOfDestroy = hide;
            t.drift = drift;
        }

        /// <summary>A gust howling past: noise swelling and fading, about a second and a half.</summary>
        public static AudioClip WindClip() => windClip.Value;

        static readonly Lazy<AudioClip> windClip = new(() =>
        {
            const int rate = AudioClip.SynthRate;
            var d = new float[(int)(rate * 1.6f)];
            uint n = 0x9E3779B9u;
            float low = 0f, band = 0f;
            for (int i = 0; i < d.Length; i++)
            {
                float t = i / (float)rate;
                n ^= n << 13; n ^= n >> 17; n ^= n << 5;
                float white = (n & 0xFFFF) / 32768f - 1f;
                // two one-pole filters make a soft rushing band whose pitch rises and falls with the gust
                float swell = MathF.Sin(MathF.PI * t / 1.6f);
                float k = 0.02f + 0.05f * swell;
                low += k * (white - low);
                band += 0.3f * (low - band);
                d[i] = Math.Clamp(2.4f * (low - band) * swell * swell, -1f, 1f);
            }
            return AudioClip.FromFloats("wind", d, rate);
        });

        /// <summary>A little white cloud from the mouth on a cold day (in metres, placed at the mouth).</summary>
        public static GameObject BreathPuff()
        {
            var go = Root("Iki");
            PropModels.Kit.Make(go, "iki", k =>
            {
                int m = k.Mat(new Color(0.96f, 0.98f, 1f, 0.6f), 0.1f);
                k.Add(m, Shapes.Sphere(0.025f, 12, 8), new Vector3(0, 0, 0.03f));
                k.Add(m, Shapes.Sphere(0.02f, 12, 8), new Vector3(0.018f, 0.01f, 0.05f));
                k.Add(m, Shapes.Sphere(0.016f, 12, 8), new Vector3(-0.014f, 0.014f, 0.06f));
            });
            Timer(go, PuffSeconds, hide: true, drift: new Vector3(0, 0.03f, 0.06f));
            return go;
        }

        /// <summary>A yellow-green cloud at the rear; others notice its trigger sphere tagged "Onara".</summary>
        public static GameObject FartCloud()
        {
            var go = Root("Onara", GameTags.Fart);
            PropModels.Kit.Make(go, "onara", k =>
            {
                int m = k.Mat(new Color(0.78f, 0.86f, 0.42f, 0.55f), 0.1f);
                for (int i = 0; i < 6; i++)
                {
                    float a = i / 6f * MathF.Tau;
                    k.Add(m, Shapes.Sphere(0.05f + 0.015f * (i % 2), 14, 10), new Vector3(MathF.Sin(a) * 0.06f, 0.04f * (i % 3), -0.05f + MathF.Cos(a) * 0.06f));
                }
            });
            var trigger = go.AddComponent<SphereCollider>();
            trigger.isTrigger = true;
            trigger.radius = 0.3f;
            // it only senses who is in it: clicks go through it to the creature behind
            go.layer = GameLayers.IgnoreRaycast;
            go.AddComponent<Onara>();
            Timer(go, FartSeconds, hide: true, drift: new Vector3(0, 0.04f, 0));
            return go;
        }

        /// <summary>What the dropping gives a creature hungry enough to eat it: little, and not nice.</summary>
        static readonly FoodTable.Values DroppingBite = new(1f, kuufuku: 15f, happy: -8f, health: 0f, bakes: false);

        /// <summary>
        /// A dropping (tag "Unko"): a glossy brown swirl of three coils and a curled tip, modelled at the size of
        /// scale 1 (the creature scales it by its own size when it drops one). It ages and shrinks away by
        /// itself, stinks up whoever bumps into a stale one and can be eaten by a hungry creature.
        /// </summary>
        public static GameObject Dropping()
        {
            var go = Root("Unko", GameTags.Unko);
            PropModels.Kit.Make(go, "unko", k =>
            {
                int brown = k.Mat(new Color(0.47f, 0.3f, 0.16f), 0.55f);
                int shine = k.Mat(new Color(0.62f, 0.42f, 0.24f), 0.7f);
                k.Add(brown, Shapes.Ellipsoid(new Vector3(0.07f, 0.03f, 0.07f), 18, 10), new Vector3(0f, 0.025f, 0f));
                k.Add(brown, Shapes.Ellipsoid(new Vector3(0.052f, 0.026f, 0.052f), 16, 10), new Vector3(0.004f, 0.06f, 0f));
                k.Add(shine, Shapes.Ellipsoid(new Vector3(0.034f, 0.022f, 0.034f), 14, 8), new Vector3(-0.003f, 0.09f, 0.002f));
                k.Add(shine, Shapes.Cone(0.018f, 0.03f, 10), new Vector3(0.006f, 0.108f, 0f), Rotation.Euler(0f, 0f, -18f));
            });
            go.AddComponent<Rigidbody>().mass = 0.1f;
            var col = go.AddComponent<SphereCollider>();
            col.radius = 0.06f;
            col.center = new Vector3(0f, 0.05f, 0f);
            FoodTable.MakeEdible(go, DroppingBite);
            go.AddComponent<Unko>();
            return go;
        }

        /// <summary>What is left after a burst: a cartoon meat chunk on a bone.</summary>
        public static GameObject Meat()
        {
            var go = Root("Food_Niku", GameTags.Food);
            var values = FoodTable.Of(go.name);
            // sized in creature units like every food: the model sits in a child that undoes the starting scale
            var model = new GameObject("Model");
            model.transform.SetParent(go.transform, false);
            model.transform.localScale = new Vector3(1f / values.size);
            go.transform.localScale = new Vector3(values.size);
            PropModels.Kit.Make(model, "niku", k =>
            {
                int meat = k.Mat(new Color(0.86f, 0.42f, 0.38f), 0.5f);
                int bone = k.Mat(new Color(1f, 0.97f, 0.9f), 0.3f);
                k.Add(meat, Shapes.Ellipsoid(new Vector3(0.08f, 0.06f, 0.06f), 20, 14), new Vector3(0, 0.06f, 0));
                k.Add(bone, Shapes.Cylinder(0.014f, 0.12f, 10), new Vector3(0.1f, 0.06f, 0), Rotation.Euler(0, 0, 90));
                k.Add(bone, Shapes.Sphere(0.02f, 10, 8), new Vector3(0.16f, 0.07f, 0.012f));
                k.Add(bone, Shapes.Sphere(0.02f, 10, 8), new Vector3(0.16f, 0.05f, -0.012f));
            });
            go.AddComponent<Rigidbody>().mass = 0.2f;
            var col = go.AddComponent<SphereCollider>();
            col.radius = 0.07f / values.size;
            col.center = new Vector3(0, 0.06f / values.size, 0);
            FoodTable.MakeEdible(go, values);
            return go;
        }

        /// <summary>
        /// A torn side-hair lying loose, tagged "Momiagesan": a copy of the variant's left side-hair on its own bone
        /// chain "MomiageBone04L"/…/…, which the tearing code scales like the torn side. Placed at the side-hair's base
        /// bone with the creature's scale, so it is modelled in the rig's head units.
        /// </summary>
        public static GameObject TornSideHair(Looks.Look look)
        {
            var go = Root("Momiage", GameTags.TornSideHair);
            var chainBase = new GameObject(BunmoBones.SideHairLeft1);
            chainBase.transform.SetParent(go.transform, false);
            var mid = new GameObject(BunmoBones.SideHairLeft2);
            mid.transform.SetParent(chainBase.transform, false);
            var tip = new GameObject(BunmoBones.SideHairLeft3);
            tip.transform.SetParent(mid.transform, false);
            // the bones sit where a side-hair's do relative to its base, hanging down from it, in metres at size 1
            // (the tearing code gives the chain the torn bones' own scales)
            const float k = Rig.HeadScale;
            var down = new Vector3(0f, 0f, -k);
            mid.transform.localPosition = down * (momiBase.Y - momiMid.Y);
            tip.transform.localPosition = down * (momiMid.Y - momiTip.Y);
            var hair = new Material("TornHair", look.hair) { doubleSided = true };
            hair.SetFloat("_Glossiness", 0.45f);
            float w = (look.side == SideHair.Bob ? 0.058f : 0.046f) * k;
            Mesh Lock(float len, float r0, float r1, int seg = 12) => Shapes.Cached($"torn:{len:F3}:{r0:F3}:{r1:F3}", () =>
                Shapes.Tube(new[] { new Vector3(0, 0, 0), new Vector3(0.006f, 0, -len * 0.5f), new Vector3(0, 0, -len) }, new[] { r0, (r0 + r1) * 0.55f, r1 }, seg, 0.6f, Vector3.UnitX, 4));
            Part(chainBase.transform, "Root", Lock((momiBase.Y - momiMid.Y) * k, w * 0.8f, w), hair);
            Part(mid.transform, "Middle", Lock((momiMid.Y - momiTip.Y) * k, w, w * 1.05f), hair);
            Part(tip.transform, "Tip", Lock(0.13f * k, w * 1.05f, 0.003f), hair);
            go.AddComponent<Rigidbody>().mass = 0.05f;
            var col = go.AddComponent<SphereCollider>();
            col.radius = 0.04f;
            col.center = new Vector3(0f, -0.12f, 0f);
            go.AddComponent<AudioSource>().clip = pop.Value;
            go.AddComponent<Momiage>();
            return go;
        }

        static void Part(Transform parent, string name, Mesh mesh, Material mat)
        {
            var go = new GameObject(name);
            go.transform.SetParent(parent, false);
            go.AddComponent<MeshFilter>().sharedMesh = mesh;
            go.AddComponent<MeshRenderer>().sharedMaterial = mat;
        }

        /// <summary>A comic impact burst (at the mouth, turned -90° about X by the code that makes it).</summary>
        public static GameObject Burst(string name, Color c, float size, int points)
        {
            var go = Root(name);
            PropModels.Kit.Make(go, name, k =>
            {
                int m = k.Mat(c, 0.2f, glow: new Color(c.r * 0.5f, c.g * 0.5f, c.b * 0.4f));
                int w = k.Mat(Color.white, 0.2f, glow: new Color(0.5f, 0.5f, 0.5f));
                k.Add(m, Shapes.Cached($"fx:burst:{points}:{size:F4}:outer", () => Shapes.Extrude(Shapes.StarOutline(points, size, size * 0.45f), size * 0.15f)), Matrix4x4.Identity);
                k.Add(w, Shapes.Cached($"fx:burst:{points}:{size:F4}:inner", () => Shapes.Extrude(Shapes.StarOutline(points, size * 0.55f, size * 0.28f), size * 0.2f)), Matrix4x4.CreateTranslation(0, 0, 0.004f));
            });
            go.AddComponent<AudioSource>().clip = thud.Value;
            Timer(go, BurstSeconds, hide: false);
            return go;
        }

        public static GameObject Heart()
        {
            var go = Root("Heart");
            PropModels.Kit.Make(go, "heart", k =>
            {
                int m = k.Mat(new Color(1f, 0.42f, 0.56f), 0.6f, glow: new Color(0.3f, 0.08f, 0.12f));
                k.Add(m, Shapes.Cached("fx:heart", () => Shapes.Extrude(Shapes.HeartOutline(0.05f), 0.02f)), Matrix4x4.CreateTranslation(0, 0.05f, 0));
            });
            go.AddComponent<AudioSource>().clip = chimeHeart.Value;
            Timer(go, SparkSeconds, hide: false, drift: new Vector3(0, 0.12f, 0));
            return go;
        }

        public static GameObject Flowers()
        {
            var go = Root("Flowers");
            PropModels.Kit.Make(go, "flowers", k =>
            {
                var cols = new[] { new Color(1f, 0.7f, 0.82f), new Color(1f, 0.92f, 0.5f), new Color(0.7f, 0.8f, 1f) };
                int centre = k.Mat(new Color(1f, 0.85f, 0.3f), 0.3f);
                for (int f = 0; f < 3; f++)
                {
                    int petal = k.Mat(cols[f], 0.3f, twoSided: true);
                    var at = new Vector3((f - 1) * 0.06f, 0.04f + 0.03f * (f % 2), 0);
                    for (int p = 0; p < 5; p++)
                    {
                        float a = p / 5f * MathF.Tau;
                        k.Add(petal, Shapes.Ellipsoid(new Vector3(0.012f, 0.018f, 0.003f), 10, 6), at + new Vector3(MathF.Sin(a) * 0.016f, MathF.Cos(a) * 0.016f, 0), Rotation.Euler(0, 0, -a * 57.2958f));
                    }
                    k.Add(centre, Shapes.Sphere(0.008f, 8, 6), at + new Vector3(0, 0, 0.003f));
                }
            });
            go.AddComponent<AudioSource>().clip = chimeFlowers.Value;
            Timer(go, SparkSeconds, hide: false, drift: new Vector3(0, 0.08f, 0));
            return go;
        }

        public static GameObject Stars()
        {
            var go = Root("Stars");
            PropModels.Kit.Make(go, "stars", k =>
            {
                int m = k.Mat(new Color(1f, 0.9f, 0.35f), 0.7f, glow: new Color(0.5f, 0.42f, 0.1f));
                var star = Shapes.Cached("fx:star", () => Shapes.Extrude(Shapes.StarOutline(5, 0.03f, 0.013f), 0.01f));
                k.Add(m, star, new Vector3(-0.05f, 0.05f, 0));
                k.Add(m, star, Matrix4x4.CreateScale(0.7f) * Matrix4x4.CreateTranslation(0.04f, 0.08f, 0));
                k.Add(m, star, Matrix4x4.CreateScale(0.5f) * Matrix4x4.CreateTranslation(0.01f, 0.12f, 0));
            });
            go.AddComponent<AudioSource>().clip = chimeStars.Value;
            Timer(go, SparkSeconds, hide: false, drift: new Vector3(0, 0.1f, 0));
            return go;
        }

        /// <summary>The name label; the code writes the creature's name into the text of its child "NameText".</summary>
        public static GameObject NameLabel()
        {
            var go = Root("NameLabel");
            // the text turns to the camera as it is drawn (faceCamera), which costs the frame nothing; a
            // NameRotate here would turn a hundred labels in every frame's update to the same effect
            var text = new GameObject(BunmoMove2.NameTextChild);
            text.transform.SetParent(go.transform, false);
            text.transform.localPosition = new Vector3(0f, 0.5f, 0f);
            var t = text.AddComponent<TextMesh>();
            // the creature sizes the label in the world (0.02 for a grown creature): a line is then 10 cm
            t.characterSize = 5f;
            t.fontSize = 48;
            t.color = Color.white;
            t.faceCamera = true;
            t.anchor = TextAnchor.LowerCenter;
            return go;
        }

        /// <summary>A little yellow arc, modelled to spout forward along +Z (it is mounted turned 90° about X).</summary>
        public static GameObject Wee()
        {
            var go = Root("Wee");
            PropModels.Kit.Make(go, "wee", k =>
            {
                int m = k.Mat(new Color(1f, 0.95f, 0.55f, 0.7f), 0.8f);
                k.Add(m, Shapes.Cached("fx:wee", () =>
                {
                    var pts = new List<Vector3>();
                    for (int i = 0; i <= 8; i++)
                    {
                        float t = i / 8f;
                        pts.Add(new Vector3(0, 0.1f * t - 0.45f * t * t, 0.5f * t));
                    }
                    return Shapes.Tube(pts, pts.ConvertAll(_ => 0.012f), 8, 1f, null, 3);
                }), Matrix4x4.Identity);
            });
            Timer(go, WeeSeconds, hide: false);
            return go;
        }

        /// <summary>A tear that falls from the eye; made once per eye and reactivated for the next one.</summary>
        public static GameObject TearDrop()
        {
            var go = Root("Namida");
            PropModels.Kit.Make(go, "tearDrop", k =>
            {
                int m = k.Mat(new Color(0.62f, 0.84f, 1f, 0.8f), 0.9f);
                k.Add(m, Shapes.Sphere(0.016f, 14, 10), Matrix4x4.Identity);
                k.Add(m, Shapes.Cone(0.012f, 0.02f, 12), new Vector3(0, 0.018f, 0));
            });
            go.AddComponent<Rigidbody>().mass = 0.01f;
            var col = go.AddComponent<SphereCollider>();
            col.radius = 0.016f;
            Timer(go, TearSeconds, hide: true);
            return go;
        }
    }
}

/// <summary>
/// Keeps an effect for a while: plays its sound when it appears, drifts, and after its time either hides
/// (effects that are made once and shown again) or goes.
/// </summary>
public sealed class EffectTimer : Behaviour
{
    public float lifeTime = 1f;
    public bool hideInsteadOfDestroy;
    /// <summary>Drift per second, in the effect's own frame.</summary>
    public Vector3 drift;
    public float age;

    public override void OnEnable()
    {
        age = 0f;
        var src = GetComponent<AudioSource>();
        if (src != null && src.clip != null) src.Play();
    }

    public override void Update()
    {
        age += Time.deltaTime;
        if (drift != Vector3.Zero) transform.position += transform.TransformDirection(drift) * Time.deltaTime;
        if (age < lifeTime) return;
        if (hideInsteadOfDestroy) gameObject.SetActive(false);
        else Destroy(gameObject);
    }
}
