namespace Bunmolia.Game;

/// <summary>
/// What the player carries with: the left hand (its first child is the hold point, tagged "HandL"), the
/// carry display and the charging sound of a charged tool. The rig's other hands and the tool models are
/// <see cref="PlayerContent"/>'s. Models are Y-up, +Z away from the eye, in metres.
/// </summary>
public static class HandModels
{
    static readonly Color Skin = new(1f, 0.86f, 0.74f), Cuff = new(0.38f, 0.52f, 0.86f);

    /// <summary>
    /// Where the palm sits from the hand's origin (which the rig places by the size of what it holds):
    /// out at arm's length, a little down and to the left, so the carried things hang low at the side of
    /// the view instead of in front of the eye.
    /// </summary>
    public static readonly Vector3 Palm = new(-0.06f, -0.06f, 0.38f);

    /// <summary>
    /// How far below the palm the hold point sits: a carried thing's centre is pulled half its size above
    /// the hold point, so a mid-sized creature rests on the palm.
    /// </summary>
    public const float HoldBelowPalm = 0.1f;

    /// <summary>The left hand, palm up and fingers forward, that carries things; its first child is the hold point.</summary>
    public static GameObject BuildHandL()
    {
        var go = new GameObject("HandL");
        var hold = new GameObject("HoldPoint") { tag = GameTags.HandL };
        hold.transform.SetParent(go.transform, false);
        hold.transform.localPosition = Palm - new Vector3(0f, HoldBelowPalm, 0f);
        var model = new GameObject("Model");
        model.transform.SetParent(go.transform, false);
        model.transform.localPosition = Palm;
        PropModels.Kit.Make(model, "handL", LeftHandPalmUp);
        return go;
    }

    /// <summary>An open cartoon left hand, palm up: a soft palm, four round fingers forward, the thumb on the right, a cuff behind.</summary>
    static void LeftHandPalmUp(DesignKit k)
    {
        int skin = k.Mat(Skin, 0.35f);
        int cuff = k.Mat(Cuff, 0.4f);
        k.Add(skin, Shapes.Ellipsoid(new Vector3(0.045f, 0.017f, 0.05f), 20, 12), Vector3.Zero);
        for (int i = 0; i < 4; i++)
        {
            float x = -0.03f + i * 0.02f, len = i is 1 or 2 ? 0.05f : 0.042f;
            k.Add(skin, Shapes.Capsule(0.0095f, len, 10, 3), new Vector3(x, 0.004f, 0.045f + len * 0.4f), Rotation.Euler(78f, 0f, 0f));
        }
        k.Add(skin, Shapes.Capsule(0.011f, 0.045f, 10, 3), new Vector3(0.048f, 0.004f, 0.012f), Rotation.Euler(90f, 40f, 0f));
        k.Add(cuff, Shapes.Cylinder(0.038f, 0.05f, 18), new Vector3(0f, 0f, -0.065f), Rotation.Euler(90f, 0f, 0f));
    }

    /// <summary>The charging sound: a hum that rises in pitch for about five seconds.</summary>
    public static AudioClip BuildChargeSound() => charge.Value;

    static readonly Lazy<AudioClip> charge = new(() =>
    {
        const int rate = AudioClip.SynthRate;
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

    /// <summary>
    /// The flame of a charged tool, low on the right where the tools are held: a child of the rig, hidden
    /// until the charge passes one second.
    /// </summary>
    public static GameObject AddChargeFlame(World world, Transform rig)
    {
        var template = new GameObject("ChargeFlame");
        PropModels.Kit.Make(template, "chargeFlame", k =>
        {
            int outer = k.Mat(new Color(1f, 0.45f, 0.12f, 0.85f), 0.2f, glow: new Color(0.9f, 0.35f, 0.05f));
            int inner = k.Mat(new Color(1f, 0.9f, 0.45f), 0.2f, glow: new Color(0.9f, 0.8f, 0.3f));
            k.Add(outer, Shapes.Lathe(new Vector2[] { new(0.001f, 0f), new(0.03f, 0.015f), new(0.038f, 0.05f), new(0.022f, 0.1f), new(0.006f, 0.14f), new(0.001f, 0.15f) }, 16), Vector3.Zero);
            k.Add(inner, Shapes.Lathe(new Vector2[] { new(0.001f, 0f), new(0.018f, 0.012f), new(0.022f, 0.04f), new(0.012f, 0.075f), new(0.001f, 0.095f) }, 12), new Vector3(0f, 0.005f, -0.012f));
        });
        var flame = world.Instantiate(template, rig.position, rig.rotation, rig);
        flame.name = template.name;
        flame.transform.localPosition = new Vector3(0.2f, -0.12f, 0.55f);
        flame.transform.localRotation = Quaternion.Identity;
        flame.SetActive(false);
        return flame;
    }

    /// <summary>
    /// The carry display template: what is carried, listed at the screen's right edge, and under the list
    /// the buttons for a single carried creature (hat, costume, song), which go while more is carried.
    /// </summary>
    public static GameObject BuildCarryDisplay()
    {
        var go = new GameObject("GuiCarry");
        go.AddComponent<RectTransform>(rt => rt.Stretch());
        var canvas = go.AddComponent<Canvas>(c => c.sortingOrder = 7);
        go.AddComponent<CarryDisplay>();
        ItemMenuUi.AddCarryButtons(canvas);
        return go;
    }
}
