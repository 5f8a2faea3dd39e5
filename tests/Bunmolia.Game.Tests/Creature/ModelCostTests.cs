/*
 * Builds creature, prop and hat models and checks their geometry and what separately built copies
 * share. The hair tests count the triangles of finished renderers and check the angles at which
 * the hair cap is sampled. The sharing tests build the same thing twice and compare by reference:
 * meshes and sounds must be one object, materials and textures separate ones. That split lets one
 * copy be repainted without the change showing on another.
 */
namespace Bunmolia.Game.Tests;

/// <summary>
/// What the models cost to draw and to build: hair within a small creature's budget with its bangs' points kept,
/// and props whose designs run once per process while every template keeps its own materials and textures.
/// </summary>
public class ModelCostTests
{
    // A hair style is drawn at full detail on every creature near the camera: a few thousand triangles at most.
    const int HairBudget = 4500;

    public static TheoryData<int> Types() => new(CreatureModels.VariantTypes);

    [Theory, MemberData(nameof(Types))]
    public void Every_hair_style_stays_within_its_budget_without_zero_area_triangles(int myType)
    {
        var core = CreatureModels.BuildTemplate(myType).transform.Find("Bunmo")!;
        foreach (var name in CreatureModels.HairRendererNames)
        {
            var r = core.Find(name)!.GetComponent<SkinnedMeshRenderer>()!;
            // Counted anew for each renderer name, so the budget limits one hair renderer, summed
            // over its pieces, and not all the hair of a creature together.
            int triangles = 0;
            foreach (var p in r.pieces)
            {
                var m = p.mesh;
                triangles += m.triangles.Length / 3;
                for (int i = 0; i < m.triangles.Length; i += 3)
                {
                    // Three indices in a row make one triangle. The cross product of two of its
                    // edges has zero length when corners coincide or lie on one line.
                    Vector3 a = m.vertices[m.triangles[i]], b = m.vertices[m.triangles[i + 1]], c = m.vertices[m.triangles[i + 2]];
                    Assert.True(Vector3.Cross(b - a, c - a).LengthSquared() > 0f, $"{name}: triangle {i / 3} has no area");
                }
            }
            // The lower bound catches a style that came out empty, which the loops above would
            // pass without checking a single triangle.
            Assert.InRange(triangles, 100, HairBudget);
        }
    }

    /// <summary>The cap is sampled coarsely, but at every valley and point of the bangs, so the cut keeps its points.</summary>
    [Theory]
    [InlineData(7, 72f), InlineData(6, 76f), InlineData(9, 68f), InlineData(8, 70f), InlineData(14, 180f), InlineData(0, 0f)]
    public void Cap_columns_fall_on_every_bang_point_and_leave_no_wide_gap(int tips, float span)
    {
        var cut = new CreatureModels.CapCut(58f, 94f, 118f, tips, 8f, span);
        // The columns are angles in degrees, rising from 0 to 360 with both ends present.
        var cols = CreatureModels.CapColumns(cut);
        Assert.Equal(0f, cols[0], 3);
        Assert.Equal(360f, cols[^1], 3);
        // six degrees round the smooth part, a quarter of a bang across the bangs
        float widest = tips == 0 ? 6f : MathF.Max(6f, (span >= 180f ? 360f : 2f * span) / (tips * 4));
        // Seven tips over a span of 72 give 144 / 28 = 5.1°, so the limit stays at 6°; fourteen
        // tips round the full circle give 360 / 56 = 6.4°, which replaces it.
        for (int i = 1; i < cols.Length; i++)
        {
            Assert.True(cols[i] > cols[i - 1] + 0.01f, $"columns {i - 1} and {i} ({cols[i - 1]}, {cols[i]}) are not in order");
            Assert.True(cols[i] - cols[i - 1] <= widest + 0.01f, $"gap of {cols[i] - cols[i - 1]}° after {cols[i - 1]}°");
        }
        // each valley and point of the bangs: steps of half a bang across the span
        float w = span >= 180f ? 360f : 2f * span;
        // Both ends of the span count, so seven tips give 15 angles, 144 / 14 = 10.3° apart. With
        // no tips the condition fails at once and nothing is looked for.
        for (int k = 0; tips > 0 && k <= tips * 2; k++)
        {
            float th = (span >= 180f ? -180f : -span) + k * w / (tips * 2);
            // The span is centred on 0°, so its first half is negative and is wrapped into the
            // columns' range: -72° becomes 288°.
            float deg = ((th % 360f) + 360f) % 360f;
            // 0° and 360° are the same direction, so a difference of almost a full turn also
            // counts as a match.
            Assert.Contains(cols, c => MathF.Abs(c - deg) < 0.01f || MathF.Abs(c - deg) > 359.99f);
        }
    }

    [Fact]
    public void A_prop_design_runs_once_and_every_template_gets_its_own_materials_and_textures()
    {
        int runs = 0;
        var tex = new Texture2D(2, 2) { name = "dots" };
        tex.SetPixel(1, 0, new Color(1f, 0f, 0f));
        // Mat returns the handle that Add uses to tie a mesh to its material. Two of the three
        // materials get a mesh, hence the two children expected below.
        void Design(DesignKit k)
        {
            runs++;
            int m = k.Mat(Color.white, 0.5f, twoSided: true, tex: tex, glow: new Color(0.2f, 0.1f, 0f));
            int see = k.Mat(new Color(1f, 1f, 1f, 0.5f));
            k.Add(m, MeshBuilder.Box(0.1f, 0.1f, 0.1f), Vector3.Zero);
            k.Add(see, MeshBuilder.Box(0.05f, 0.05f, 0.05f), new Vector3(0, 0.1f, 0));
            k.Mat(Color.black); // a material nothing uses makes no part
        }
        // Designs are remembered by key for the whole process, so a fresh key makes sure this one
        // has not run before and the count of runs starts from nothing.
        string key = "test:" + Guid.NewGuid().ToString("N");
        var a = new GameObject("a");
        var b = new GameObject("b");
        PropModels.Kit.Make(a, key, Design);
        PropModels.Kit.Make(b, key, Design);

        Assert.Equal(1, runs);
        Assert.Equal(2, a.transform.childCount);
        Assert.Equal(2, b.transform.childCount);
        for (int i = 0; i < 2; i++)
        {
            var pa = a.transform.GetChild(i)!.gameObject;
            var pb = b.transform.GetChild(i)!.gameObject;
            Assert.Equal("Part" + i, pa.name);
            Assert.Same(pa.GetComponent<MeshFilter>()!.sharedMesh, pb.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.NotSame(pa.GetComponent<MeshRenderer>()!.sharedMaterial, pb.GetComponent<MeshRenderer>()!.sharedMaterial);
        }
        var ma = a.transform.GetChild(0)!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        var mb = b.transform.GetChild(0)!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.True(ma.doubleSided);
        Assert.Equal(0.5f, ma.GetFloat("_Glossiness"));
        Assert.Equal(new Color(0.2f, 0.1f, 0f), ma.emission);
        // Three separate textures are needed: the one the design was given and one for each
        // template, all with equal pixels.
        Assert.NotSame(ma.mainTexture, mb.mainTexture);
        Assert.NotSame(tex, ma.mainTexture);
        Assert.Equal(tex.pixels, ma.mainTexture!.pixels);
        // a template painting its texture leaves every other one as it was
        ma.mainTexture.SetPixel(0, 0, new Color(0f, 1f, 0f));
        Assert.Equal(tex.pixels, mb.mainTexture!.pixels);
        // Child 1 has the white with alpha 0.5. The design never names a render queue, so 3000 has
        // to follow from what was passed to Mat.
        var see0 = a.transform.GetChild(1)!.GetComponent<MeshRenderer>()!.sharedMaterial!;
        Assert.Equal(3000, see0.renderQueue);
    }

    [Fact]
    public void Props_built_twice_share_meshes_and_sounds_but_not_materials()
    {
        var k1 = PropModels.BuildKinoko();
        var k2 = PropModels.BuildKinoko();
        var r1 = k1.GetComponentsInChildren<MeshRenderer>();
        var r2 = k2.GetComponentsInChildren<MeshRenderer>();
        // The loop pairs renderers by index, so both builds must also list their parts in the same
        // order.
        Assert.Equal(r1.Length, r2.Length);
        for (int i = 0; i < r1.Length; i++)
        {
            Assert.Same(r1[i].gameObject.GetComponent<MeshFilter>()!.sharedMesh, r2[i].gameObject.GetComponent<MeshFilter>()!.sharedMesh);
            Assert.NotSame(r1[i].sharedMaterial, r2[i].sharedMaterial);
        }
        Assert.Contains(r1, r => r.sharedMaterial!.mainTexture != null);
        // Two builds of one sound hold the same clip object, while sounds 01 and 02 must not end
        // up sharing one.
        Assert.Same(PropModels.BuildDeathSound01().GetComponent<AudioSource>()!.clip, PropModels.BuildDeathSound01().GetComponent<AudioSource>()!.clip);
        Assert.NotSame(PropModels.BuildDeathSound01().GetComponent<AudioSource>()!.clip, PropModels.BuildDeathSound02().GetComponent<AudioSource>()!.clip);
    }

    [Fact]
    public void Hats_built_twice_share_meshes_and_bounds_but_not_materials_or_textures()
    {
        for (int i = 0; i < HatModels.Count; i++)
        {
            var a = HatModels.BuildHat(i)!;
            var b = HatModels.BuildHat(i)!;
            var ra = a.GetComponentsInChildren<MeshRenderer>();
            var rb = b.GetComponentsInChildren<MeshRenderer>();
            // Without this a hat with no renderers would pass, since the loop over its parts would
            // not run.
            Assert.NotEmpty(ra);
            Assert.Equal(ra.Length, rb.Length);
            for (int k = 0; k < ra.Length; k++)
            {
                Assert.Same(ra[k].gameObject.GetComponent<MeshFilter>()!.sharedMesh, rb[k].gameObject.GetComponent<MeshFilter>()!.sharedMesh);
                Assert.NotSame(ra[k].sharedMaterial, rb[k].sharedMaterial);
                // Parts without a texture are skipped; for the others the texture must be a
                // separate object with equal pixels.
                if (ra[k].sharedMaterial!.mainTexture is { } tex)
                {
                    Assert.NotSame(tex, rb[k].sharedMaterial!.mainTexture);
                    Assert.Equal(tex.pixels, rb[k].sharedMaterial!.mainTexture!.pixels);
                }
            }
            var (ba, bb) = (a.GetComponent<BoxCollider>()!, b.GetComponent<BoxCollider>()!);
            Assert.Equal(ba.center, bb.center);
            Assert.Equal(ba.size, bb.size);
            Assert.True(ba.size.X >= 0.05f && ba.size.X < 2f, $"{a.name}: box {ba.size}");
        }
    }
}
