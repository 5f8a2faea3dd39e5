namespace Bunmolia.Game;

/// <summary>
/// A button that leaves the stage through its <see cref="exit"/>, taking what the player holds along. Like
/// every stage-change button it goes only on a tap: a press held longer than a moment does not leave.
/// </summary>
public class StageExitButton : SceneButton
{
    public StageExit exit;
    /// <summary>How long the primary button has been held (0 to 1).</summary>
    public float touchCountTime;

    public override void Update() => touchCountTime = ItemRules.HoldClock(touchCountTime, Input.GetMouseButton(0), Time.deltaTime);

    public override void OnClick()
    {
        if (ItemRules.IsTap(touchCountTime)) StageTravel.ChangeStage(world, exit);
    }
}
