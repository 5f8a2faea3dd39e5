/*
 * Checks that a gloss value set by name reads back kept within 0 to 1 from the property, the float
 * getter and a copied material; positive infinity becomes 0 like NaN, not 1.
 */
namespace Bunmolia.Engine.Tests.Rendering;

public class MaterialTests
{
    [Theory]
    [InlineData(0.8f, 0.8f)]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.3f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 0f)]
    public void The_gloss_float_is_the_glossiness_the_renderer_draws_kept_within_zero_to_one(float set, float kept)
    {
        var m = new Material("m", Color.white);
        m.SetFloat("_Glossiness", set);
        Assert.Equal(kept, m.glossiness);
        Assert.Equal(kept, m.GetFloat("_Glossiness"));
        Assert.True(m.HasProperty("_Glossiness"));
        Assert.Equal(kept, new Material(m).glossiness); // a copy keeps it
    }
}
