/*
 * Checks both outputs of the creature inspector, the lines it draws between creatures and targets
 * and the text it prints. Targets are written straight into the creatures' fields, so no search
 * has to run first.
 */
namespace Bunmolia.Game.Tests.Perception;

public class InspectorTargetLinesTests
{
    [Fact]
    public void While_the_panel_shows_each_chosen_target_gets_a_line_from_its_creature()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn(at: new Vector3(0f, 0f, 4f));
        var other = stage.Spawn(myType: 1, at: new Vector3(3f, 0f, 4f));
        var food = stage.Thing("Food", new Vector3(0f, 0f, 8f));
        b.targetFood = food;
        b.targetObj = food;
        other.targetBunmo = b.gameObject;
        var inspector = CreatureInspector.Install(stage.World);
        inspector.pinned = true;

        stage.Step();

        // Two lines for the first creature, whose targetFood and targetObj are the same food, and
        // one for the other's targetBunmo.
        Assert.Equal(3, inspector.targetLineCount);
        var lines = inspector.transform.Children.Select(t => t.gameObject).Where(g => g.activeSelf).ToList();
        // Two of these share the stretch from z 4 to z 8 and so the same middle at 6; the lookup
        // below separates them by thickness, under 0.03.
        Assert.Equal(3, lines.Count);
        // the food line runs from the creature to the food: its middle lies half way, its length is the gap
        var foodLine = lines.Single(l => MathF.Abs(l.transform.position.Z - 6f) < 0.01f && l.transform.localScale.X < 0.03f);
        Assert.Equal(4f, foodLine.transform.localScale.Z, 3);

        inspector.pinned = false;
        stage.Step();

        Assert.Equal(0, inspector.targetLineCount);
        Assert.DoesNotContain(inspector.transform.Children, t => t.gameObject.activeSelf);
    }

    [Fact]
    public void The_printed_block_names_where_each_creature_is_heading_and_what_it_has_chosen()
    {
        using var stage = new PerceptionStage();
        var b = stage.Spawn();
        // Name and tag differ on purpose: the heading prints the name BunmoHouse, while the "sees"
        // part prints the kind, house.
        var house = stage.Thing("House", new Vector3(3f, 0f, 0f), "BunmoHouse");
        b.targetHouse = b.targetObj = house;
        b.targetKiken = stage.Thing("Fire", new Vector3(-3f, 0f, 0f));
        var text = new StringWriter();
        CreatureInspector.Install(stage.World, output: text).Print();

        var line = text.ToString().Split('\n').Single(l => l.Contains("reimu"));
        Assert.Contains("to BunmoHouse  sees house danger", line);
    }
}
