namespace Bunmolia.Game;

/// <summary>A component of the player rig that keeps its own copy of the hub's control type.</summary>
public interface IControllTypeHolder
{
    int controllType { get; set; }
}

public partial class BunmoSpawn
{
    /// <summary>Puts up the on-screen joystick (when there is none yet and the scene has its template).</summary>
    public void CreateJoystick()
    {
        if (joy.Alive() || joystick == null) return;
        joy = Instantiate(joystick);
        controllType = 1;
        CopyControllTypeToRig();
    }

    /// <summary>Takes the on-screen joystick away, back to touch control.</summary>
    public void DeleteJoyStick()
    {
        if (!joy.Alive()) return;
        Destroy(joy);
        joy = null;
        controllType = 0;
        CopyControllTypeToRig();
    }

    /// <summary>The rig's mover and camera orbit (on the main camera's parent) read their own copy.</summary>
    void CopyControllTypeToRig()
    {
        var rig = transform.parent;
        if (rig == null) return;
        foreach (var holder in rig.gameObject.GetComponents<IControllTypeHolder>()) holder.controllType = controllType;
    }

    /// <summary>
    /// Test spawn: a reimu or a marisa (one in two each). With <see cref="test"/> on it is thrown from
    /// the camera; otherwise it drops in at the middle of the stage.
    /// </summary>
    public void CreateBunmo()
    {
        var template = Random.Range(0, 2) == 1 ? marisa : reimu;
        if (template == null) return;
        var cam = transform;
        GameObject bunmo;
        Vector3 velocity;
        if (test)
        {
            var forward = cam.forward;
            bunmo = Instantiate(template, cam.position + forward * 0.2f, Rotation.Euler(0f, Random.Range(0, 360), 0f));
            velocity = forward * 6f;
        }
        else
        {
            bunmo = Instantiate(template, new Vector3(0f, 3f, 0f), Rotation.Euler(0f, 180f, 0f));
            velocity = new Vector3(0f, -1f, 0f);
        }
        var body = bunmo.GetComponent<Rigidbody>();
        if (body != null) body.velocity = velocity;
    }
}
