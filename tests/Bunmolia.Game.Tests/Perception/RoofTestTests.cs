namespace Bunmolia.Game.Tests.Perception;

public class RoofTestTests
{
    static readonly Vector3 HouseAt = new(0f, 0f, 20f);
    const float RealHard = 1550f;

    [Theory]
    // where the creature stands relative to the house, real-hard mode, indoors expected
    [InlineData(0f, 0f, true, true)]      // under the middle of the roof
    [InlineData(5f, 3f, true, true)]      // in a corner of the room
    [InlineData(0f, 10f, true, false)]    // out on the lawn in front of the door
    [InlineData(11f, 0f, true, false)]    // beside the gable wall
    [InlineData(11f, 0f, false, true)]    // in normal mode everyone counts as indoors
    public void A_roof_overhead_means_indoors(float x, float z, bool realHard, bool indoors)
    {
        using var stage = new PerceptionStage();
        StageProps.House(stage.World, HouseAt, 0f);
        var b = stage.Spawn(at: HouseAt + new Vector3(x, 0.4f, z));
        stage.Hub.fogDist = realHard ? RealHard : 0f;
        b.inRoom = !indoors;
        b.inRoomCheckTime = 0f;

        stage.Step();

        Assert.Equal(indoors, b.inRoom);
    }

    [Fact]
    public void Under_a_hut_roof_a_creature_is_indoors()
    {
        using var stage = new PerceptionStage();
        var hut = Stage0Attractions.Hut(stage.World, new Vector3(6f, 0f, 0f), 0f);
        var b = stage.Spawn(at: hut.transform.position + new Vector3(0f, 0.35f, 0f));
        stage.Hub.fogDist = RealHard;
        b.inRoomCheckTime = 0f;

        stage.Step();

        Assert.True(b.inRoom);
    }

    [Fact]
    public void The_answer_stands_for_five_seconds_between_looks()
    {
        using var stage = new PerceptionStage();
        StageProps.House(stage.World, HouseAt, 0f);
        var b = stage.Spawn(at: HouseAt + new Vector3(0f, 0.4f, 12f));
        stage.Hub.fogDist = RealHard;
        b.inRoomCheckTime = 0f;
        stage.Step();
        Assert.False(b.inRoom);

        b.transform.position = HouseAt + new Vector3(0f, 0.4f, 0f); // carried inside
        stage.Run(4.5f);
        Assert.False(b.inRoom);
        stage.Run(0.6f);
        Assert.True(b.inRoom);
    }

    [Fact]
    public void In_the_always_indoor_stage_no_roof_is_needed()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn(at: new Vector3(3f, 0f, 0f));
        stage.Hub.fogDist = RealHard;
        b.sceneNum = PerceptionRules.IndoorStage;
        b.inRoomCheckTime = 0f;

        stage.Step();

        Assert.True(b.inRoom);
    }
}
