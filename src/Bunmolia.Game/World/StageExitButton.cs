namespace Bunmolia.Game;

/// <summary>A button that leaves the stage through its <see cref="exit"/>, taking what the player holds along.</summary>
public class StageExitButton : SceneButton
{
    public StageExit exit;

    public override void OnClick() => StageTravel.ChangeStage(world, exit);
}
