using System.Collections.Immutable;
using Bunmolia.Game;

namespace Bunmolia.Game.Tests;

/// <summary>Makes creatures from the real templates on the shared small stage, for the set-up tests.</summary>
internal static class CreatureKit
{
    public static readonly ImmutableArray<int> AllTypes = CreatureModels.VariantTypes;

    /// <summary>Creates a creature (its creation set-up runs inside); <paramref name="tweak"/> edits the template first.</summary>
    public static BunmoMove2 Spawn(StageFixture f, int myType, Action<GameObject, BunmoMove2>? tweak = null)
    {
        var template = CreatureModels.BuildTemplate(myType);
        tweak?.Invoke(template, template.GetComponent<BunmoMove2>()!);
        var go = f.world.Instantiate(template, new Vector3(0f, 0.3f, 0f), Quaternion.Identity);
        return go.GetComponent<BunmoMove2>()!;
    }

    /// <summary>
    /// Runs the first-frame set-up on its own. Stepping a frame would also run the life step that follows it
    /// in the same frame, which is not what these tests look at.
    /// </summary>
    public static BunmoMove2 FirstFrame(this BunmoMove2 b)
    {
        b.Start();
        return b;
    }
}
