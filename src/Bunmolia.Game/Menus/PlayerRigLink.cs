namespace Bunmolia.Game;

/// <summary>
/// What the settings controls write on the player rig while a game is running: the camera
/// sensitivity, and "hold still" while a slider is dragged or a menu is open (so neither turns the
/// camera nor starts a walk). The rig is the object tagged "Player"; a scene without one (the front
/// scenes) takes nothing. Every write from the menus to the rig goes through here.
/// </summary>
public static class PlayerRigLink
{
    /// <summary>Walking stays blocked this long after the last frame a menu was open.</summary>
    public const float MenuHoldSeconds = 0.1f;

    static GameObject? Rig(World world) => world.FindWithTag(GameTags.Player);

    /// <summary>The camera turns this many times as fast as by default.</summary>
    public static void SetCameraBias(World world, float bias)
    {
        var orbit = Rig(world)?.GetComponent<OrbitMe>();
        if (orbit != null) orbit.cameraBias = bias;
    }

    /// <summary>A settings slider is held (or let go): no turning and no walking while it is.</summary>
    public static void HoldForSlider(World world, bool sliderActive)
    {
        var rig = Rig(world);
        if (rig == null) return;
        var orbit = rig.GetComponent<OrbitMe>();
        if (orbit != null)
        {
            orbit.sliderActive = sliderActive;
            if (sliderActive) orbit.holdTimer = 0;
        }
        var move = rig.GetComponent<MoveRoom>();
        if (move != null && sliderActive) move.moveOkTime = 0f;
    }

    /// <summary>A menu is open over the game this frame: the rig neither walks nor turns by dragging.</summary>
    public static void HoldForMenu(World world)
    {
        var rig = Rig(world);
        if (rig == null) return;
        var orbit = rig.GetComponent<OrbitMe>();
        if (orbit != null) orbit.holdTimer = 0;
        var move = rig.GetComponent<MoveRoom>();
        if (move == null) return;
        move.moveOkTime = 0f;
        move.dontMoveTime = MathF.Max(move.dontMoveTime, MenuHoldSeconds);
    }
}
