namespace Bunmolia.Game.Tests.Persistence;

/// <summary>The periodic save writes its record without making garbage beyond the strings it stores.</summary>
[Collection(AllocationCollection.Name)]
public class SaveAllocationTests
{
    static long BytesOfSave(BunmoMove2 b)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        b.saveTime = 0f;
        b.SaveSystem(0);
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }

    [Fact]
    public void A_save_that_changes_nothing_allocates_nothing_and_a_changed_value_only_its_new_string()
    {
        using var f = StageFixture.Load(GameScenes.FirstStage);
        var b = f.PlaceCreatures((0, Vector3.Zero))[0].GetComponent<BunmoMove2>()!;
        b.enabled = false;
        BytesOfSave(b);
        BytesOfSave(b);   // the slot is taken and every path has run once
        var keys = SaveCodec.KeysOf(SaveCodec.BunmoFamily, 0, b.myNumber);
        Assert.Same(keys.stat, SaveCodec.KeysOf(SaveCodec.BunmoFamily, 0, b.myNumber).stat);

        Assert.Equal(0, BytesOfSave(b));

        b.jumyouTime -= 25f;
        long changed = BytesOfSave(b);
        Assert.InRange(changed, 1, 256);   // the one new 46-character Stat string
        Assert.Equal(StatRecord.Of(b).Format(), f.store.GetString(keys.stat));
        Assert.Equal(SaveCodec.FormatIds(b), f.store.GetString(keys.id));
    }

    [Theory]
    [InlineData("")]
    [InlineData("7")]
    [InlineData("  12")]
    [InlineData("9998")]
    [InlineData("12345")]   // too long for its place: written as none
    public void The_id_string_is_each_identifier_as_written_alone(string id)
    {
        var b = new GameObject("creature").AddComponent<BunmoMove2>();
        for (int i = 0; i < SaveCodec.IdCount; i++) SaveCodec.SetId(b, i, i % 2 == 0 ? id : "3");

        string expected = string.Concat(Enumerable.Range(0, SaveCodec.IdCount).Select(i => SaveCodec.IdText(SaveCodec.IdOf(b, i))));
        Assert.Equal(expected, SaveCodec.FormatIds(b));
        Assert.Equal(SaveCodec.IdLength, expected.Length);
    }
}
