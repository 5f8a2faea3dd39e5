namespace Bunmolia.Game;

/// <summary>
/// Builds the variant of a stage the player is arriving in: in the stage with sub-stages the stored
/// "subStageNum" 0 makes the hill and 1 the river; any other number builds neither. Then it goes.
/// </summary>
public class CreateStage : Behaviour
{
    /// <summary>The stage that has sub-stages.</summary>
    public const int SubStageScene = 3;
    public const int HillSubStage = 0, RiverSubStage = 1;

    public GameObject? hill, river;
    public int sceneNum, subStageNum;

    public override void Awake()
    {
        sceneNum = Scenes.ActiveScene.buildIndex;
        subStageNum = Settings.GetInt("subStageNum");
        if (sceneNum == SubStageScene)
        {
            var template = subStageNum switch { HillSubStage => hill, RiverSubStage => river, _ => null };
            if (template != null)
            {
                var made = Instantiate(template, template.transform.position, template.transform.rotation);
                made.name = template.name;
                made.SetActive(true);
            }
        }
        Destroy(this);
    }
}
