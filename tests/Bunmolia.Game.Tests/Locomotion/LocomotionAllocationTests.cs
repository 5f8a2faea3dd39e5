namespace Bunmolia.Game.Tests.Locomotion;

/// <summary>Locomotion runs for every creature every frame: once warm, its steps allocate nothing.</summary>
[Collection(AllocationCollection.Name)]
public class LocomotionAllocationTests
{
    [Fact]
    public void Moving_swimming_pulling_and_the_physics_step_allocate_nothing_once_warm()
    {
        using var s = new LocomotionStage();
        s.Water(new Vector3(4f, 0f, 0f), new Vector3(3f, 2f, 3f), 0.4f);
        var creatures = new List<BunmoMove2>();
        for (int i = 0; i < 12; i++)
        {
            var at = new Vector3(i % 2 == 0 ? 0f : 4f, LocomotionStage.StandOffset, (i / 2) * 0.4f - 1f);
            var b = s.Spawn(CreatureModels.VariantTypes[i % CreatureModels.VariantTypes.Length], at, i * 30f);
            // calls are the voice's business; without a source the request returns at once
            b.audioS = null;
            b.targetKiken = i % 3 == 0 ? s.Life.Thing("Fire", "Fire", at + new Vector3(1f, 0f, 0f)) : null;
            b.osoraFlag = i % 4 == 1;
            creatures.Add(b);
        }
        s.Input.PressMouse(0);
        s.Step(30);

        void Round()
        {
            foreach (var b in creatures)
            {
                b.deltaTime = 1f / 60f;
                b.moveTime = 0f; // a hop (or stroke) every round: the casts and the impulse
                b.Move();
                b.RigidMove();
                b.FixedUpdate();
            }
        }
        for (int i = 0; i < 20; i++) Round();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Round();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0L, allocated);
    }
}
