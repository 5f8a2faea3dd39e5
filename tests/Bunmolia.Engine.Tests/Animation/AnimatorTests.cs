/*
 * Checks that writing new parameters to a cloned Animator allocates nothing on the calling thread
 * and leaves the template's values alone. One clone is written to first as a warm-up, and a fresh
 * one is then measured.
 */
namespace Bunmolia.Engine.Tests;

/// <summary>
/// xUnit runs the classes of one collection one after another, so AllocationTests, in the same
/// collection, does not run beside this class.
/// </summary>
[Collection(AllocationCollection.Name)]
public class AnimatorTests
{
    static readonly string[] Names =
    {
        "Sleep", "Nezou", "KorokoroStyle", "RunSpeed", "EatFlag", "UnkoFlag",
        "SurisuriTime", "eyeHori", "eye", "DanceNum", "SongTime", "Mood",
    };

    [Fact]
    public void A_cloned_animator_takes_a_dozen_new_parameters_without_allocating_and_keeps_the_originals()
    {
        var world = new TestWorld().world;
        var template = new GameObject("creature");
        var source = template.AddComponent<Animator>();
        source.SetFloat("Mood", 0.25f);
        source.SetInteger("Nezou", 3);

        var warm = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        for (int i = 0; i < Names.Length; i++) warm.SetFloat(Names[i], 1f); // the code paths compiled once

        var clone = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        // The counter covers this thread only, so allocations on other threads do not disturb it.
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        // Each name gets its own value, so mixed-up slots would show; "Mood", at index 11, becomes
        // 11.5.
        for (int i = 0; i < Names.Length; i++) clone.SetFloat(Names[i], i + 0.5f);
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

        Assert.Equal(0, bytes);
        for (int i = 0; i < Names.Length; i++) Assert.Equal(i + 0.5f, clone.GetFloat(Names[i]));
        // the template's table is its own, and the clone started from its values
        Assert.Equal(0.25f, source.GetFloat("Mood"));
        Assert.Equal(3, source.GetInteger("Nezou"));
        Assert.False(source.HasParameter("Sleep"));
        // A clone made after those writes must still start from the template's values.
        var second = world.Instantiate(template, Vector3.Zero, Quaternion.Identity).GetComponent<Animator>()!;
        Assert.Equal(0.25f, second.GetFloat("Mood"));
        Assert.Equal(3, second.GetInteger("Nezou"));
    }
}
