/*
 * Builds hats and creature materials directly from their static tables and checks the results,
 * with no world or stage loaded. A hat is reached in two steps: IndexOfNumber turns a creature's
 * hat number into a table index, and BuildHat, NameOf and MountOf all take that index. The index
 * is therefore the shared key, and reordering the table breaks the expected names and mount
 * heights here. The material tests likewise pin array order and count, and require that nothing is
 * shared between calls.
 */
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

public class HatModelTests
{
    [Fact]
    public void Every_hat_is_a_worn_hat_named_for_its_table_slot()
    {
        for (int i = 0; i < HatModels.Count; i++)
        {
            var hat = HatModels.BuildHat(i)!;
            Assert.Equal(HatModels.NameOf(i), hat.name);
            Assert.Equal("Hat", hat.tag);
            var body = hat.GetComponent<Rigidbody>()!;
            Assert.True(body.isKinematic);
            Assert.False(body.useGravity);
            Assert.Equal(RigidbodyConstraints.FreezeAll, body.constraints);
            var box = hat.GetComponent<BoxCollider>()!;
            // The collider starts disabled while its size is already filled in, so the size can be
            // checked on a hat that is being worn.
            Assert.False(box.enabled);
            Assert.True(box.size.X > 0.05f && box.size.Y > 0.05f, $"{hat.name} has no real size");
            Assert.NotNull(hat.GetComponent<AudioSource>());
            Assert.NotEmpty(hat.GetComponentsInChildren<MeshRenderer>());
        }
        // Fixes the table at 34 entries with no repeated name; a new hat needs this count raised,
        // and the out-of-range row for 34 moved with it.
        Assert.Equal(34, Enumerable.Range(0, HatModels.Count).Select(HatModels.NameOf).Distinct().Count());
    }

    /// <summary>
    /// 34 is the first index past the end, as the last valid one is 33. Both methods answer with an
    /// empty result instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(-1), InlineData(34), InlineData(int.MaxValue)]
    public void Out_of_range_hats_are_none(int i)
    {
        Assert.Null(HatModels.BuildHat(i));
        Assert.Equal("", HatModels.NameOf(i));
    }

    /// <summary>
    /// Hat numbers have gaps and are not indexes: 63 is valid although the table has 34 entries.
    /// Numbers 10 and 11 share one hat, as do 20 and 21, while the positive numbers without an
    /// entry tried here (8, 64 and 999) fall back to the hat of number 1.
    /// </summary>
    [Theory]
    [InlineData(1, "hatReimu"), InlineData(2, "hatMarisa"), InlineData(7, "hatChen"), InlineData(10, "hatChirno"), InlineData(11, "hatChirno"),
     InlineData(20, "hatRemi"), InlineData(21, "hatRemi"), InlineData(22, "hatFran"), InlineData(50, "hatAngel"), InlineData(60, "hatMugi"),
     InlineData(61, "hatKasa"), InlineData(62, "hatBalloon"), InlineData(63, "hatUkiwa01"), InlineData(76, "hatFish01"), InlineData(81, "hatCrown02"),
     InlineData(8, "hatReimu"), InlineData(64, "hatReimu"), InlineData(999, "hatReimu")]
    public void Hat_numbers_pick_the_table_entry(int number, string name) =>
        Assert.Equal(name, HatModels.NameOf(HatModels.IndexOfNumber(number)));

    /// <summary>
    /// The -1 returned here is an out-of-range index, so BuildHat gives null and NameOf an empty
    /// string for it.
    /// </summary>
    [Theory]
    [InlineData(0), InlineData(-5)]
    public void Hat_number_zero_or_below_wears_nothing(int number) => Assert.Equal(-1, HatModels.IndexOfNumber(number));

    [Theory]
    [InlineData(0, 0.45f), InlineData(10, -0.2f), InlineData(11, -0.1f), InlineData(21, 0.7f), InlineData(22, 0.8f),
     InlineData(27, 0.5f), InlineData(29, -0.25f), InlineData(31, -0.5f), InlineData(32, 0.47f)]
    public void Mount_heights_follow_the_hat_table(int index, float z)
    {
        var (pos, _) = HatModels.MountOf(index);
        Assert.Equal(new Vector3(0f, 0f, z), pos);
    }

    [Fact]
    public void The_straw_hat_mounts_back_and_turned()
    {
        var (pos, rot) = HatModels.MountOf(20);
        Assert.Equal(new Vector3(0f, 0.204f, 0.531f), pos);
        // A turn of 105° about X carries the up axis to about (0, -0.259, 0.966), so the hat's top
        // leans back past the Z axis.
        var up = Vector3.Transform(Vector3.UnitY, rot);
        Assert.Equal(MathF.Cos(105f * MathF.PI / 180f), up.Y, 4);
        Assert.Equal(MathF.Sin(105f * MathF.PI / 180f), up.Z, 4);
    }

    /// <summary>A worn hat sits on the head, whatever the mount height: its lowest point near the top of the head
    /// (the swim ring round the body, the halo and balloon above it).</summary>
    [Theory]
    [InlineData(0), InlineData(1), InlineData(3), InlineData(11), InlineData(20), InlineData(21), InlineData(23), InlineData(32)]
    public void Hats_sit_on_the_head(int index)
    {
        var hat = HatModels.BuildHat(index)!;
        var (pos, rot) = HatModels.MountOf(index);
        float lowest = float.MaxValue;
        foreach (var mf in hat.GetComponentsInChildren<MeshFilter>())
            foreach (var v in mf.sharedMesh!.vertices)
            {
                // Rotation comes before the offset, and height is read from Z, the mount frame's
                // up direction. Vertices are used as stored in the mesh, without applying a part's
                // own transform.
                var inRig = Vector3.Transform(v, rot) + pos;
                lowest = MathF.Min(lowest, inRig.Z);
            }
        // the head's top is at 0.43 (0.46 through the hair) in the mount's frame
        Assert.InRange(lowest, 0.15f, 0.5f);
    }
}

public class CreatureMaterialTests
{
    [Fact]
    public void Body_materials_come_in_the_hub_order()
    {
        var m = CreatureMaterials.BodyMaterials();
        Assert.Equal(18, m.Length);
        Assert.Equal(CreatureMaterials.BodyMaterialNames, m.Select(x => x.name));
        // Callers pick a body material by position, so the leading names are pinned literally as
        // well as compared with the table.
        Assert.Equal(new[] { "normal01", "yogore01", "hot01", "hotHot01", "cold01" }, CreatureMaterials.BodyMaterialNames.Take(5));
        Assert.Equal(7, CreatureMaterials.WrapClothMaterials().Length);
        Assert.Equal("okurumiBinbou", CreatureMaterials.WrapClothNames[6]);
    }

    /// <summary>The hub's first frame paints six of them white (or one light tint); the skins must still differ.</summary>
    [Fact]
    public void Skins_stay_apart_after_the_hub_tints_them()
    {
        var m = CreatureMaterials.BodyMaterials();
        foreach (var x in m) x.color = Color.white;
        // Tones are read from a texture pixel, which the white tint does not touch, and rounded to
        // two decimals, so skins that differ by less than that count as the same.
        var tones = m.Select(x => x.mainTexture!.GetPixel(0, 0)).ToList();
        Assert.Equal(tones.Count, tones.Select(c => (MathF.Round(c.r, 2), MathF.Round(c.g, 2), MathF.Round(c.b, 2))).Distinct().Count());
    }

    /// <summary>
    /// Materials get tinted after they are built, so a shared instance would carry one caller's
    /// colour over to another.
    /// </summary>
    [Fact]
    public void Each_call_makes_new_materials_and_textures()
    {
        var a = CreatureMaterials.BodyMaterials();
        var b = CreatureMaterials.BodyMaterials();
        for (int i = 0; i < a.Length; i++)
        {
            Assert.NotSame(a[i], b[i]);
            Assert.NotSame(a[i].mainTexture, b[i].mainTexture);
        }
    }
}
