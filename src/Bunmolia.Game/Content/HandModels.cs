namespace Bunmolia.Game;

/// <summary>
/// The player's hands and hand tools: the left hand that carries (its first child is the hold point,
/// tagged "HandL"), the petting hand, the lifting hand, the toy gun, the power hand and the slap, the
/// charging sound and the carry display. Models are Y-up, +Z away from the eye, in metres.
/// </summary>
public static class HandModels
{
    static readonly Color Skin = new(1f, 0.86f, 0.74f), Cuff = new(0.38f, 0.52f, 0.86f);

    /// <summary>
    /// How far below the palm the hold point sits: a carried thing's centre is pulled half its size above
    /// the hold point, so a mid-sized creature rests on the palm.
    /// </summary>
    public const float HoldBelowPalm = 0.1f;

    /// <summary>The left hand, palm up and fingers forward, that carries things.</summary>
    public static GameObject BuildHandL()
    {
        var go = new GameObject("HandL");
        var hold = new GameObject("HoldPoint") { tag = GameTags.HandL };
        hold.transform.SetParent(go.transform, false);
        hold.transform.localPosition = new Vector3(0f, -HoldBelowPalm, 0f);
        PropModels.Kit.Make(go, "handL", k => OpenHand(k, palmUp: true, left: true));
        return go;
    }

    /// <summary>A rig child that is hidden until the rig shows it: the petting hand (palm down, patting forward).</summary>
    public static GameObject BuildPettingHand()
    {
        var go = new GameObject(MoveRules.HandRName);
        var model = new GameObject("Hand");
        model.transform.SetParent(go.transform, false);
        model.transform.localPosition = new Vector3(0.12f, -0.16f, 0.42f);
        model.transform.localRotation = Rotation.Euler(25f, -15f, 0f);
        PropModels.Kit.Make(model, "handR", k => OpenHand(k, palmUp: false, left: false));
        go.SetActive(false);
        return go;
    }

    /// <summary>The lifting hand, placed on top of the lifted creature's head: palm down, fingers forward.</summary>
    public static GameObject BuildLiftingHand()
    {
        var go = new GameObject(MoveRules.HandR02Name);
        var model = new GameObject("Hand");
        model.transform.SetParent(go.transform, false);
        model.transform.localPosition = new Vector3(0f, 0.02f, 0f);
        PropModels.Kit.Make(model, "handR02", k => OpenHand(k, palmUp: false, left: false));
        go.SetActive(false);
        return go;
    }

    /// <summary>The toy gun held low on the right.</summary>
    public static GameObject BuildToyGun() => Tool(MoveRules.ToyGunName, k =>
    {
        int body = k.Mat(new Color(1f, 0.55f, 0.18f), 0.6f);
        int trim = k.Mat(new Color(0.25f, 0.55f, 0.95f), 0.6f);
        int skin = k.Mat(Skin);
        k.Add(body, Shapes.Box(0.05f, 0.06f, 0.2f), new Vector3(0f, 0f, 0.05f));
        k.Add(trim, Shapes.Cylinder(0.018f, 0.09f, 16), new Vector3(0f, 0.01f, 0.19f), Rotation.Euler(90f, 0f, 0f));
        k.Add(trim, Shapes.Box(0.045f, 0.1f, 0.05f), new Vector3(0f, -0.07f, -0.02f), Rotation.Euler(-15f, 0f, 0f));
        k.Add(body, Shapes.Sphere(0.02f, 12, 8), new Vector3(0f, 0.04f, 0.1f));
        k.Add(skin, Shapes.Ellipsoid(new Vector3(0.04f, 0.05f, 0.045f), 16, 12), new Vector3(0.005f, -0.08f, -0.03f));
    });

    /// <summary>The power hand: a big glowing glove.</summary>
    public static GameObject BuildPowerHand() => Tool(MoveRules.HandPowerName, k =>
    {
        int glove = k.Mat(new Color(0.95f, 0.25f, 0.3f), 0.7f, glow: new Color(0.45f, 0.08f, 0.05f));
        int band = k.Mat(new Color(1f, 0.85f, 0.3f), 0.8f, glow: new Color(0.4f, 0.3f, 0.05f));
        k.Add(glove, Shapes.Ellipsoid(new Vector3(0.075f, 0.07f, 0.08f), 20, 14), new Vector3(0f, 0f, 0.06f));
        for (int i = 0; i < 4; i++)
            k.Add(glove, Shapes.Sphere(0.026f, 12, 8), new Vector3(-0.05f + i * 0.033f, 0.045f, 0.125f));
        k.Add(glove, Shapes.Sphere(0.028f, 12, 8), new Vector3(-0.075f, -0.01f, 0.08f));
        k.Add(band, Shapes.Cylinder(0.06f, 0.035f, 20), new Vector3(0f, 0f, -0.03f), Rotation.Euler(90f, 0f, 0f));
    });

    /// <summary>The slap: an open hand swinging in from the right.</summary>
    public static GameObject BuildSlap() => Tool(MoveRules.BintaName, k => OpenHand(k, palmUp: false, left: false), Rotation.Euler(0f, -20f, -70f));

    static GameObject Tool(string name, Action<PropModels.Kit> design, Quaternion? turn = null)
    {
        var go = new GameObject(name);
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        model.transform.localPosition = new Vector3(0.2f, -0.17f, 0.42f);
        model.transform.localRotation = turn ?? Rotation.Euler(0f, -8f, 0f);
        PropModels.Kit.Make(model, "tool:" + name, design);
        go.SetActive(false);
        return go;
    }

    /// <summary>An open cartoon hand: a soft palm, four round fingers forward, a thumb and a cuff behind.</summary>
    static void OpenHand(PropModels.Kit k, bool palmUp, bool left)
    {
        int skin = k.Mat(Skin, 0.35f);
        int cuff = k.Mat(Cuff, 0.4f);
        // palm up, the left hand's thumb is on the right; palm down, the right hand's thumb is on the left
        float thumbSide = (palmUp == left) ? 1f : -1f;
        float curl = palmUp ? 12f : -12f;
        k.Add(skin, Shapes.Ellipsoid(new Vector3(0.045f, 0.017f, 0.05f), 20, 12), Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.03f + i * 0.02f, len = i is 1 or 2 ? 0.05f : 0.042f;
            k.Add(skin, Shapes.Capsule(0.0095f, len, 10, 3), new Vector3(x, 0.004f, 0.045f + len * 0.4f), Rotation.Euler(90f - curl, 0f, 0f));
        }
        k.Add(skin, Shapes.Capsule(0.011f, 0.045f, 10, 3), new Vector3(thumbSide * 0.048f, 0.004f, 0.012f), Rotation.Euler(90f, thumbSide * 40f, 0f));
        k.Add(cuff, Shapes.Cylinder(0.038f, 0.05f, 18), new Vector3(0f, 0f, -0.065f), Rotation.Euler(90f, 0f, 0f));
    }

    /// <summary>The charging sound: a hum that rises in pitch for about five seconds.</summary>
    public static AudioClip BuildChargeSound() => charge.Value;

    static readonly Lazy<AudioClip> charge = new(() =>
    {
        const int rate = 22050;
        const float seconds = 5f;
        var d = new float[(int)(rate * seconds)];
        float phase = 0f;
        for (int i = 0; i < d.Length; i++)
        {
            float t = i / (float)rate;
            float f = 180f + 420f * (t / seconds);
            phase += MathF.Tau * f / rate;
            float wobble = 1f + 0.25f * MathF.Sin(MathF.Tau * 9f * t);
            float fade = MathF.Min(1f, t * 20f);
            d[i] = 0.28f * fade * wobble * (MathF.Sin(phase) + 0.3f * MathF.Sin(2f * phase));
        }
        return AudioClip.FromFloats("cherge1", d, rate);
    });

    /// <summary>The carry display template: what is carried, listed at the screen's right edge.</summary>
    public static GameObject BuildCarryDisplay()
    {
        var go = new GameObject("GuiCarry");
        go.AddComponent<CarryDisplay>();
        return go;
    }
}
