namespace Bunmolia.Game;

/// <summary>
/// What the settings controls write on the player rig while a game is running: the camera
/// sensitivity, and "hold still" while a slider is dragged (so dragging neither turns the camera nor
/// starts a walk). The rig is found by its tag "Player"; a scene without one (the front scenes) takes
/// nothing. Every write to the rig goes through here.
/// </summary>
public static class PlayerRigLink
{
    static GameObject? Rig(World world) => world.FindWithTag("Player");

    /// <summary>The camera turns this many times as fast as by default.</summary>
    public static void SetCameraBias(World world, float bias)
    {
        var rig = Rig(world);
        var walker = rig?.GetComponent<LookAroundRig>();
        if (walker != null) walker.cameraBias = bias;
    }

    /// <summary>A settings slider is held: no turning and no walking this frame.</summary>
    public static void HoldForSlider(World world, bool sliderActive)
    {
        var rig = Rig(world);
        var walker = rig?.GetComponent<LookAroundRig>();
        if (walker != null) walker.sliderActive = sliderActive;
    }

    /// <summary>A menu is open over the game (or closed again).</summary>
    public static void SetMenuOpen(World world, bool open)
    {
        var rig = Rig(world);
        var walker = rig?.GetComponent<LookAroundRig>();
        if (walker != null) walker.menuOpen = open;
    }
}
