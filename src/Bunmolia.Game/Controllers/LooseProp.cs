using static Bunmolia.Game.PropRules;

namespace Bunmolia.Game;

/// <summary>
/// What a loose hat and a torn side lock share with the other props: a touch in pick mode asks the
/// player's hand to take it (a touch on the one already in the hand lifts it up to be dragged), and
/// while dragged it follows the pointer until the button is let go, when it is thrown.
/// </summary>
public static class LooseProp
{
    /// <summary>A touch on <paramref name="self"/>; sets <paramref name="osoraFlag"/> when a drag starts.</summary>
    public static void Touch(Behaviour self, ref bool osoraFlag)
    {
        var world = self.world;
        var cam = self.MainCamera;
        if (world == null || world.Input.GetMouseButton(1) || !cam.Alive()) return;
        if (Vector3.Distance(cam.transform.position, self.transform.position) > TouchReach) return;
        var hub = cam.GetComponent<BunmoSpawn>();
        if (!hub.Alive() || !hub.pickMode) return;
        var rig = self.FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
        if (!rig.Alive()) return;
        if (ReferenceEquals(rig.carryObj, self.gameObject))
        {
            osoraFlag = true;
            rig.osoraFlag = true;
        }
        else if (rig.reqCarryObj == null) rig.reqCarryObj = self.gameObject;
    }

    /// <summary>One physics step of a drag: follow the pointer while the primary button is held, else be thrown.</summary>
    public static void Drag(Behaviour self, Rigidbody? body, ref bool osoraFlag)
    {
        if (!osoraFlag) return;
        var world = self.world;
        var cam = self.MainCamera;
        if (world == null || !cam.Alive() || !body.Alive()) return;
        var camT = cam.transform;
        var input = world.Input;
        if (input.GetMouseButton(0))
        {
            var p = input.mousePosition;
            var point = cam.ScreenToWorldPoint(new Vector3(p.X, p.Y, p.Z + LiftDepth));
            body.velocity = LiftFollow * (point - self.transform.position + camT.forward * LiftLead);
            return;
        }
        osoraFlag = false;
        var rig = self.FindWithTag(GameTags.Player)?.GetComponent<MoveRoom>();
        if (rig.Alive()) rig.osoraFlag = false;
        self.transform.SetParent(null);
        body.velocity = camT.forward * LiftThrow;
    }

    /// <summary>
    /// Into the rubbish bin: the bin's sound plays as an object of its own (what goes is gone before it could
    /// play anything), the money is paid and the thing goes.
    /// </summary>
    public static void Binned(Behaviour self, float pays)
    {
        var hub = self.MainCamera?.GetComponent<BunmoSpawn>();
        if (hub.Alive() && hub.DeathSound01 != null) self.Instantiate(hub.DeathSound01, self.transform.position, Quaternion.Identity);
        if (pays != 0f) Money.Add(self.Settings, pays);
        self.Destroy(self.gameObject);
    }
}
