/*
 * Polls the tagged creatures and the spawner's limit every frame, rewriting the label only when
 * either number changes.
 */
using System.Globalization;

namespace Bunmolia.Game;

/// <summary>The population counter: how many creatures the scene has, "/", and how many it may hold.</summary>
public sealed class CountBunmo : Behaviour
{
    public BunmoSpawn? bunmoSpawn;
    public Text? myText;
    /// <summary>
    /// A count is never negative, so -1 forces the first write, even for 0 creatures.
    /// </summary>
    int shownCount = -1, shownLimit = -1;

    public override void Awake()
    {
        myText ??= GetComponent<Text>();
        // A spawner assigned beforehand is kept; otherwise the main camera's is used.
        bunmoSpawn ??= MainCamera?.GetComponent<BunmoSpawn>();
    }

    public override void Update()
    {
        if (!myText.Alive() || !bunmoSpawn.Alive()) return;
        int count = world.CountWithTag(GameTags.Bunmo), limit = bunmoSpawn.maxBunmoNum;
        if (count == shownCount && limit == shownLimit) return;
        shownCount = count;
        shownLimit = limit;
        myText.text = count.ToString(CultureInfo.InvariantCulture) + "/" + limit.ToString(CultureInfo.InvariantCulture);
    }
}
