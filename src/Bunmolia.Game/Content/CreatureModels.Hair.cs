/*
 * Builds a creature's hair renderers from meshes computed with a few angles on an ellipsoid round
 * the head. BuildHair is the way in: it makes a skin for each name in HairRendererNames, fills it
 * through BaldSprigs, DamagedHair or HairStyle, and enables the creature's own. A CapCut describes
 * a cut, Hairline turns it into how far down the hair reaches at an azimuth, and CapPoint turns
 * the two angles into a position. The cap, bangs, long strands, bob and spikes share that pair, so
 * a change to either moves them together. Meshes go through Shapes.Cached under keys that name the
 * style, not its numbers.
 */
namespace Bunmolia.Game;

public static partial class CreatureModels
{
    // The hair cap: a shell a little larger than the head, cut along a hairline that hangs into pointed bangs in
    // front, with a rounded rim for thickness and a few strands laid over it for volume.
    static readonly Vector3 capRadii = new(Head.RX + 0.027f, Head.RYTop + 0.028f, Head.RZ + 0.027f);

    /// <summary>
    /// Angles are in degrees. front, side and back give the distance of the cut from the crown at
    /// azimuths 0, 90 and 180, where 90 down is level with the ellipsoid's centre. The bangs share
    /// the azimuths from -tipSpan to +tipSpan and hang up to tipDepth lower. tipSharp shapes their
    /// flanks: halfway along a flank the depth factor is 0.5 to that power, about 0.29 at 1.8 (thin
    /// points) and 0.66 at 0.6 (an almost straight fringe).
    /// </summary>
    internal sealed record CapCut(float front, float side, float back, int tips, float tipDepth, float tipSpan,
        float wave = 0f, int waves = 0, float part = 0f, float tipSharp = 1.3f);

    /// <summary>
    /// Gives the angle from the crown at which the cut ends at azimuth deg, which must lie in -180
    /// … 360. For a cut of 58, 93, 124 with 7 tips of depth 9 and span 72 it gives 67 at 0 (58 plus
    /// a whole bang), 93 at 90 and 124 at 180.
    /// </summary>
    static float Hairline(CapCut c, float deg)
    {
        float th = deg > 180f ? deg - 360f : deg; // -180 … 180, 0 in front
        float cs = MathF.Cos(th * MathF.PI / 180f);
        // Both halves equal side where cs is 0, so they join there. Splitting on the sign also
        // keeps the base of Pow from going negative, which would give NaN.
        float phi = cs >= 0 ? c.side + (c.front - c.side) * MathF.Pow(cs, 1.2f) : c.side + (c.back - c.side) * MathF.Pow(-cs, 1.2f);
        if (MathF.Abs(th) < c.tipSpan && c.tips > 0)
        {
            float u = th / c.tipSpan;
            // Counts bangs from the left edge; the fraction is 0 in a valley and 0.5 at a point.
            // An odd count puts a point at azimuth 0 (7 tips: 3.5), an even count a valley (6
            // tips: 3).
            float ph = (u + 1f) * 0.5f * c.tips;
            float frac = ph - MathF.Floor(ph);
            float tri = 1f - MathF.Abs(2f * frac - 1f);
            // Falls to 0 at either end of the span, so the bangs run into the sides without a
            // step.
            float fade = MathF.Pow(MathF.Cos(u * MathF.PI / 2f), 0.5f);
            phi += c.tipDepth * MathF.Pow(tri, c.tipSharp) * fade;
        }
        // Full strength from the sides backward and nothing at azimuth 0. With side 100, wave 3
        // and 5 waves the cut is 103 at 90 but 97 at -90, so the two sides differ. A whole number
        // of waves makes the term 0 at both -180 and 180, which closes the back.
        if (c.waves > 0) phi += c.wave * MathF.Sin(th * c.waves * MathF.PI / 180f) * (1f - MathF.Max(0f, cs));
        // A narrow notch at the front centre; 9 degrees to either side about 37% of its height is
        // left.
        if (c.part > 0f) phi -= c.part * MathF.Exp(-(th / 9f) * (th / 9f));
        return phi;
    }

    /// <summary>
    /// Azimuth 0 faces +Z and 90 faces +X; phiDeg 0 is the crown and 90 the widest ring. grow is
    /// added to each radius, so a positive value lifts a point off the shell and a negative one
    /// sinks it.
    /// </summary>
    static Vector3 CapPoint(float deg, float phiDeg, float grow = 0f)
    {
        float th = deg * MathF.PI / 180f, ph = phiDeg * MathF.PI / 180f;
        var r = capRadii + new Vector3(grow);
        return new Vector3(MathF.Sin(ph) * MathF.Sin(th) * r.X, MathF.Cos(ph) * r.Y, MathF.Sin(ph) * MathF.Cos(th) * r.Z);
    }

    /// <summary>
    /// The azimuths (degrees, 0 … 360) the cap is sampled at: the valleys and points of the bangs and two steps on
    /// each flank, so every point is a vertex however few columns there are, and even steps of at most
    /// <see cref="CapStep"/> degrees round the smooth sides and back.
    /// </summary>
    internal static float[] CapColumns(CapCut c)
    {
        var cols = new List<float>();
        void Run(float from, float to)
        {
            // The small allowance keeps a rounding error from adding a step: 216 degrees gives 36
            // steps, not 37. The end itself is left out, for the next run or the closing 360 to
            // supply.
            int n = Math.Max(1, (int)MathF.Ceiling((to - from) / CapStep - 1e-3f));
            for (int i = 0; i < n; i++) cols.Add(from + (to - from) * i / n);
        }
        if (c.tips > 0 && c.tipSpan < 180f)
        {
            // front bangs from -span to +span, four steps a bang (valley, flank, point, flank); sides and back evenly
            float span = c.tipSpan, step = 2f * span / (c.tips * 4);
            // With 7 tips and span 72 this adds 28 columns 5.14 degrees apart; every fourth is a
            // valley, and the one two further on is a point.
            for (int i = 0; i < c.tips * 4; i++) cols.Add(-span + i * step);
            Run(span, 360f - span);
            // Moves the left half to 288 … 360 in that example, so that sorting starts the ring at
            // the front. A centre column that rounding left just below 0 is set to 0 rather than
            // sent to 360, where it would double the closing column.
            for (int i = 0; i < cols.Count; i++) cols[i] = cols[i] < -1e-3f ? cols[i] + 360f : MathF.Max(0f, cols[i]);
            cols.Sort();
        }
        else if (c.tips > 0)
        {
            // bangs all the way round (a ragged cut): the same four steps a bang
            int n = c.tips * 4;
            for (int i = 0; i < n; i++) cols.Add(-180f + 360f * i / n + 360f);
            for (int i = 0; i < cols.Count; i++) cols[i] %= 360f;
            cols.Sort();
        }
        else Run(0f, 360f);
        // Repeats the front azimuth to close the ring, so there is one more column than there are
        // segments.
        cols.Add(360f);
        return cols.ToArray();
    }

    /// <summary>Widest step in degrees between cap columns where the cut is smooth.</summary>
    const float CapStep = 6f;
    /// <summary>Rows from the crown down to the cut.</summary>
    const int CapRows = 11;

    /// <summary>
    /// The key carries none of the cut's numbers, so two different cuts must not share one.
    /// </summary>
    static Mesh CapMesh(string key, CapCut c) => Shapes.Cached("cap:" + key, () =>
    {
        var cols = CapColumns(c);
        int nu = cols.Length - 1;
        var shell = Shapes.Surface(nu, CapRows, (u, v) =>
        {
            // Turns the even grid position back into a column index, since the columns themselves
            // are unevenly spaced. Rows then divide the angle from crown to cut, v 0 being the
            // crown.
            float deg = cols[Math.Clamp((int)MathF.Round(u * nu), 0, nu)];
            return CapPoint(deg, Hairline(c, deg) * v);
        }, Vector3.Zero);
        // the rim follows the cut, a little inside so it reads as the hair's thickness
        var pts = new List<Vector3>();
        var rad = new List<float>();
        foreach (float d in cols)
        {
            // Each rim point lies 1.2 degrees above the cut and 0.012 inside the shell. The
            // columns 0 and 360 give the same point, so the tube meets itself.
            pts.Add(CapPoint(d, Hairline(c, d) - 1.2f, -0.012f));
            rad.Add(0.014f);
        }
        var rim = Shapes.Tube(pts, rad, 6, 1f, null, 1);
        // In the top row all columns fall on the crown point, which leaves triangles without area
        // to be removed.
        return Shapes.WithoutDegenerates(Shapes.Join((shell, Matrix4x4.Identity), (rim, Matrix4x4.Identity)));
    });

    /// <summary>A clump laid over the cap from near the crown down to the tip of a bang.</summary>
    static Mesh BangStrands(string key, CapCut c, float thick = 0.032f) => Shapes.Cached("bangs:" + key, () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < c.tips; i++)
        {
            // Takes the middle of bang i, where Hairline has its point: with 7 tips and span 72
            // the first lies at about -61.7 and the fourth at 0.
            float u = (i + 0.5f) / c.tips * 2f - 1f;
            float th = u * c.tipSpan;
            float deg = th < 0 ? th + 360f : th;
            // Stops 2 degrees short of the point, so the cap's own edge still shows below the
            // clump.
            float tip = Hairline(c, deg) - 2f;
            var path = new[]
            {
                CapPoint(th * 0.3f, 14f, 0.004f),
                CapPoint(th * 0.6f, tip * 0.5f, 0.012f),
                CapPoint(th * 0.9f, tip * 0.82f, 0.012f),
                CapPoint(th, tip, 0.006f),
            };
            var mid = path[2];
            parts.Add((Shapes.Tube(path, new[] { thick * 0.6f, thick, thick * 0.9f, 0.004f }, 6, 0.45f, Vector3.Normalize(mid), 3), Matrix4x4.Identity));
        }
        return Shapes.Join(parts.ToArray());
    });

    /// <summary>Long strands falling from the cut down over the back and sides.</summary>
    static Mesh LongStrands(string key, CapCut c, float fromDeg, float toDeg, int count, float bottomY, float wave, float thick) =>
        Shapes.Cached("long:" + key, () =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            for (int i = 0; i < count; i++)
            {
                // Both ends of the range get a strand, and a single strand takes the middle. Six
                // strands from 140 to 220 stand 16 degrees apart.
                float deg = fromDeg + (toDeg - fromDeg) * (count == 1 ? 0.5f : i / (float)(count - 1));
                // Roots the strand 12 degrees above the cut, so it overlaps the shell and leaves
                // no gap.
                float phi = Hairline(c, (deg % 360f + 360f) % 360f) - 12f;
                var top = CapPoint(deg, phi, 0.006f);
                var dir = Vector3.Normalize(new Vector3(top.X, 0, top.Z));
                var path = new List<Vector3>();
                var rad = new List<float>();
                const int n = 6;
                for (int k = 0; k <= n; k++)
                {
                    float t = k / (float)n;
                    float y = top.Y + (bottomY - top.Y) * t;
                    // hang just off the body, bulging over its widest part
                    float ry = y >= 0 ? Head.RYTop : Head.RYBottom;
                    // The head's relative width at height y. The floor keeps the root real when y
                    // lies beyond the head's radius.
                    float body = MathF.Sqrt(MathF.Max(0.02f, 1f - (y / ry) * (y / ry)));
                    float reach = MathF.Max(body * Head.RX, 0.18f) + 0.035f + 0.02f * t;
                    var side = Vector3.Cross(Vector3.UnitY, dir);
                    // The index shifts the phase, so neighbouring strands don't sway in step.
                    var p = dir * reach + new Vector3(0, y, 0) + side * (wave * MathF.Sin(t * MathF.PI * 2.2f + i));
                    // The first point stays on the cap; the reach formula would pull the root away
                    // from it.
                    path.Add(k == 0 ? top : p);
                    rad.Add(k == n ? 0.006f : thick * (1f - 0.35f * t));
                }
                parts.Add((Shapes.Tube(path, rad, 6, 0.5f, dir, 2), Matrix4x4.Identity));
            }
            return Shapes.Join(parts.ToArray());
        });

    /// <summary>
    /// Every style is built, not just the visible one. OwnHairStyle must give a number from 1 up to
    /// the count of names, as it is used less one as an index.
    /// </summary>
    static void BuildHair(Rig rig, Looks.Look look, Material skin)
    {
        var hairMat = Mat("Hair", look.hair, twoSided: true, gloss: 0.45f);
        int own = OwnHairStyle(look.myType);
        foreach (var name in HairRendererNames)
        {
            var shape = Looks.ShapeFor(look, name);
            var accent = Mat("HairAccent", AccentOf(name == "Hair99" || name == "Hair01" ? look.own : shape), twoSided: true);
            // The order fixes the slot numbers passed to rig.Add below: 0 skin, 1 hair, 2 accent.
            var r = rig.Skin(name, skin, hairMat, accent);
            rig.prefix = name switch { "Hair99" => "bald", "Hair01" => "damaged", _ => "shape:" + shape };
            switch (name)
            {
                case "Hair99": BaldSprigs(rig, r); break;
                case "Hair01": DamagedHair(rig, r); break;
                default: HairStyle(rig, r, shape); break;
            }
            r.enabled = name == HairRendererNames[own - 1];
        }
        rig.prefix = look.name;
    }

    static Color AccentOf(HairShape s) => s switch
    {
        HairShape.Fran => new Color(0.92f, 0.2f, 0.26f),
        HairShape.Pachu => new Color(0.92f, 0.3f, 0.4f),
        HairShape.Sakuya => new Color(0.3f, 0.7f, 0.45f),
        HairShape.Myon => new Color(0.16f, 0.16f, 0.2f),
        _ => new Color(1f, 1f, 1f),
    };

    /// <summary>
    /// Within a branch one cut serves all the parts, so strands, rolls and spikes follow the cap's
    /// edge; changing its numbers reshapes them all.
    /// </summary>
    static void HairStyle(Rig rig, SkinnedMeshRenderer r, HairShape shape)
    {
        var s = rig.spine;
        string key = shape.ToString();
        switch (shape)
        {
            case HairShape.Reimu:
            {
                var c = new CapCut(58f, 93f, 124f, 7, 9f, 72f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, LongStrands(key, c, 140f, 220f, 6, -0.2f, 0.01f, 0.05f), Matrix4x4.Identity);
                break;
            }
            case HairShape.Marisa:
            {
                var c = new CapCut(56f, 100f, 140f, 6, 10f, 76f, 3f, 5);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.036f), Matrix4x4.Identity);
                rig.Add(r, s, 1, LongStrands(key, c, 105f, 255f, 9, -0.3f, 0.03f, 0.055f), Matrix4x4.Identity);
                break;
            }
            case HairShape.Alice:
            {
                var c = new CapCut(58f, 96f, 108f, 8, 6f, 70f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.028f), Matrix4x4.Identity);
                rig.Add(r, s, 1, BobRoll(key, c, 0.036f), Matrix4x4.Identity);
                break;
            }
            case HairShape.Pachu:
            {
                var c = new CapCut(60f, 100f, 150f, 6, 8f, 70f, part: 7f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, LongStrands(key, c, 100f, 260f, 10, -0.33f, 0.006f, 0.05f), Matrix4x4.Identity);
                break;
            }
            case HairShape.Chirno:
            {
                var c = new CapCut(56f, 84f, 106f, 6, 11f, 80f, tipSharp: 1.8f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.03f), Matrix4x4.Identity);
                rig.Add(r, s, 1, Spikes(key, c, 9), Matrix4x4.Identity);
                rig.Add(r, s, 1, Ahoge(), Matrix4x4.Identity);
                break;
            }
            case HairShape.Remi:
            {
                var c = new CapCut(58f, 88f, 110f, 7, 7f, 72f, 4f, 9);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.03f), Matrix4x4.Identity);
                rig.Add(r, s, 1, BobRoll(key, c, 0.03f), Matrix4x4.Identity);
                break;
            }
            case HairShape.Fran:
            {
                var c = new CapCut(58f, 90f, 112f, 7, 7f, 72f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.03f), Matrix4x4.Identity);
                rig.Add(r, s, 1, SidePonytail(), Matrix4x4.Identity);
                // The tie sits close to the root in SidePonytail, so the two positions must be
                // moved together.
                rig.Add(r, s, 2, Shapes.Torus(0.045f, 0.018f, 16, 8), Shapes.TRS(new Vector3(-0.36f, 0.27f, -0.2f), Rotation.Euler(0, 0, 60)));
                break;
            }
            case HairShape.Myon:
            {
                var c = new CapCut(62f, 97f, 108f, 9, 3.5f, 68f, tipSharp: 0.6f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.026f), Matrix4x4.Identity);
                rig.Add(r, s, 1, BobRoll(key, c, 0.026f), Matrix4x4.Identity);
                break;
            }
            case HairShape.Sakuya:
            {
                var c = new CapCut(58f, 94f, 118f, 7, 9f, 74f, part: 3f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.033f), Matrix4x4.Identity);
                rig.Add(r, s, 1, LongStrands(key, c, 150f, 210f, 4, -0.12f, 0.006f, 0.045f), Matrix4x4.Identity);
                break;
            }
            // Any shape without a branch of its own gets this cut, cached under its own name.
            default: // Chen: short and a little tousled
            {
                var c = new CapCut(58f, 88f, 110f, 7, 8f, 74f, 2f, 11, tipSharp: 1.5f);
                rig.Add(r, s, 1, CapMesh(key, c), Matrix4x4.Identity);
                rig.Add(r, s, 1, BangStrands(key, c, 0.03f), Matrix4x4.Identity);
                break;
            }
        }
    }

    /// <summary>The rolled ends of a bob, all round the cut behind the bangs.</summary>
    static Mesh BobRoll(string key, CapCut c, float thick) => Shapes.Cached("bob:" + key, () =>
    {
        var pts = new List<Vector3>();
        var rad = new List<float>();
        const int n = 24;
        for (int i = 0; i <= n; i++)
        {
            // Runs from 70 round the back to 290 in 24 steps. The roll has half its thickness at
            // both ends and all of it at 180.
            float deg = 70f + i * (220f / n);
            pts.Add(CapPoint(deg, Hairline(c, deg) - 3f, 0.01f));
            float t = i / (float)n;
            rad.Add(thick * (0.5f + 0.5f * MathF.Sin(t * MathF.PI)));
        }
        return Shapes.Tube(pts, rad, 8, 0.8f, null, 2);
    });

    /// <summary>Icy spikes sticking out from the cut.</summary>
    static Mesh Spikes(string key, CapCut c, int n) => Shapes.Cached("spikes:" + key, () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        for (int i = 0; i < n; i++)
        {
            // Nine spikes stand 23.75 degrees apart from 85 to 275. n must be at least 2, because
            // the spacing divides by n - 1.
            float deg = 85f + i * (190f / (n - 1));
            var p = CapPoint(deg, Hairline(c, deg) - 6f, 0.0f);
            // The fixed downward part tilts each spike below the horizontal, so it points out and
            // down.
            var outward = Vector3.Normalize(new Vector3(p.X, -0.5f, p.Z));
            var q = Rotation.FromToRotation(Vector3.UnitY, outward);
            parts.Add((Shapes.Cone(0.035f, 0.12f, 7), Shapes.TRS(p + outward * 0.05f, q)));
        }
        return Shapes.Join(parts.ToArray());
    });

    /// <summary>
    /// The first point lies 0.01 inside the cap to hide the root; the others rise clear of the
    /// crown and bend forward.
    /// </summary>
    static Mesh Ahoge() => Shapes.Cached("ahoge", () => Shapes.Tube(
        new[] { CapPoint(10f, 6f, -0.01f), CapPoint(10f, 4f, 0.05f), new Vector3(0.02f, capRadii.Y + 0.11f, 0.06f), new Vector3(0.05f, capRadii.Y + 0.09f, 0.1f) },
        new[] { 0.016f, 0.014f, 0.01f, 0.002f }, 6, 0.5f, Vector3.UnitX, 4));

    /// <summary>A bunch of hair tied on the left side of the head, falling outward.</summary>
    static Mesh SidePonytail() => Shapes.Cached("ponytail", () =>
    {
        var parts = new List<(Mesh, Matrix4x4)>();
        var root = new Vector3(-0.38f, 0.26f, -0.2f);
        for (int i = 0; i < 3; i++)
        {
            // Three locks share the root and part from front to back, their offset doubling by the
            // tip.
            float o = (i - 1) * 0.03f;
            var path = new[] { root, root + new Vector3(-0.1f, 0.02f, o), root + new Vector3(-0.18f, -0.12f, o * 1.6f), root + new Vector3(-0.17f, -0.3f, o * 2f) };
            parts.Add((Shapes.Tube(path, new[] { 0.04f, 0.055f, 0.045f, 0.006f }, 7, 0.7f, Vector3.UnitZ, 4), Matrix4x4.Identity));
        }
        return Shapes.Join(parts.ToArray());
    });

    /// <summary>Short, ragged patches of hair after a rough time.</summary>
    static void DamagedHair(Rig rig, SkinnedMeshRenderer r)
    {
        // A span of 180 runs the bangs round the whole head, so CapColumns takes its second
        // branch: 14 tips give 56 columns and the closing one.
        var c = new CapCut(34f, 56f, 84f, 14, 16f, 180f, 5f, 7, tipSharp: 0.9f);
        rig.Add(r, rig.spine, 1, CapMesh("damaged", c), Matrix4x4.Identity);
    }

    /// <summary>A bare head keeps three lonely hairs.</summary>
    static void BaldSprigs(Rig rig, SkinnedMeshRenderer r)
    {
        var sprig = Shapes.Cached("sprigs", () =>
        {
            var parts = new List<(Mesh, Matrix4x4)>();
            for (int i = -1; i <= 1; i++)
            {
                // Measured from the bare head, as there is no cap here; the roots start 0.005
                // below its top so they don't float.
                var b = new Vector3(i * 0.03f, Head.RYTop - 0.005f, 0.02f);
                var path = new[] { b, b + new Vector3(i * 0.02f, 0.05f, 0.01f), b + new Vector3(i * 0.05f + 0.02f, 0.09f, 0.03f), b + new Vector3(i * 0.05f + 0.05f, 0.085f, 0.05f) };
                parts.Add((Shapes.Tube(path, new[] { 0.005f, 0.004f, 0.0035f, 0.0015f }, 6, 1f, null, 4), Matrix4x4.Identity));
            }
            return Shapes.Join(parts.ToArray());
        });
        rig.Add(r, rig.spine, 1, sprig, Matrix4x4.Identity);
    }
}
