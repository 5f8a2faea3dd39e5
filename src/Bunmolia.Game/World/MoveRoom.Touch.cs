using static Bunmolia.Game.HandRules;

namespace Bunmolia.Game;

public partial class MoveRoom
{
    // =====================================================================================
    // Messages from the menus
    // =====================================================================================

    /// <summary>A menu element took the pointer: the world ignores presses for a moment.</summary>
    public void Clicked() => clicked = MenuTouchBlock;

    /// <summary>A tool fired: its model shows for a moment.</summary>
    public void ToyGun(int gunNum)
    {
        gunNumber = gunNum;
        toyGunTime = ToolShown;
    }

    /// <summary>A tool button is held: walking (and touch orbit) wait.</summary>
    public void ToyGunDontMove(int gunNum)
    {
        gunNumber = gunNum;
        toyGunDontMoveTime = ToolBlocksWalking;
    }

    /// <summary>A charged tool: type 1 while its button is held (the charge grows and its sound starts once), anything else on release.</summary>
    public void Cherge(int chergeType)
    {
        if (chergeType == ChargeHeld)
        {
            if (chergeTime < ChargeMax) chergeTime += Time.deltaTime;
            if (audioS != null && cherge1 != null && !ReferenceEquals(audioS.clip, cherge1))
            {
                audioS.clip = cherge1;
                audioS.Play();
            }
            return;
        }
        if (audioS != null && cherge1 != null && ReferenceEquals(audioS.clip, cherge1))
        {
            audioS.Stop();
            audioS.clip = null;
        }
        chergeTime = 0f;
    }

    // =====================================================================================
    // Touches
    // =====================================================================================

    /// <summary>
    /// A press in the world touches what is under the pointer: a touchable object gets the touch
    /// notification; in strike mode a hair tuft, ear or tail within reach is pulled instead.
    /// </summary>
    partial void TouchDispatch()
    {
        if (clicked > 0f)
        {
            // the press that hit the menu, and any before the button has been up a while, stay the menu's
            if (!Input.GetMouseButton(0)) clicked -= Time.deltaTime;
            return;
        }
        if (!sensors.primaryDown || !mycam.Alive()) return;
        var ray = mycam.ScreenPointToRay(sensors.position);
        int mask = touchMode == Strike ? attackLayer : touchLayer;
        if (!Physics.Raycast(ray, out var hit, TouchReach, mask) || !hit.collider.Alive()) return;
        var touched = hit.collider.gameObject;
        if (IsTouchable(touched))
        {
            touched.SendMessage(TouchMessage);
            return;
        }
        if (touchMode == Strike) Pull(touched.transform);
    }

    /// <summary>True for the objects that answer a touch: the touchable tags, and the balloon's rope.</summary>
    public static bool IsTouchable(GameObject touched)
    {
        foreach (var tag in TouchableTags)
            if (touched.CompareTag(tag)) return true;
        return touched.CompareTag(GameTags.Rope) && (touched.name == BalloonName || touched.name == BalloonCloneName);
    }

    /// <summary>
    /// Strike mode: a creature's hair tuft, ear or tail within reach is pulled. Its owner is the nearest
    /// creature above the part; the creature's own physics step pulls and lets go.
    /// </summary>
    void Pull(Transform part)
    {
        if (!part.CompareTag(GameTags.SideHair) && !part.CompareTag(GameTags.Ear) && !part.CompareTag(GameTags.Tail)) return;
        if (Vector3.Distance(part.position, transform.position) > PullReach) return;
        var owner = part.GetComponentInParent<BunmoMove2>();
        if (!owner.Alive()) return;
        owner.hippariLocalPos = part.localPosition;
        owner.hippariObj = part;
        dontMoveTime = PullBlocksWalking;
    }

    // =====================================================================================
    // Hand tools
    // =====================================================================================

    /// <summary>While a tool is in use its model is shown, the others hidden; shortly after the last shot all hide.</summary>
    partial void ToolDisplay()
    {
        if (sceneNum < GameScenes.FirstStage || toyGunTime <= 0f) return;
        toyGun?.SetActive(gunNumber == ToyGunTool);
        handPower?.SetActive(gunNumber == PowerHand);
        Binta?.SetActive(gunNumber != ToyGunTool && gunNumber != PowerHand);
        toyGunTime -= Time.deltaTime;
        if (toyGunTime > 0f) return;
        toyGun?.SetActive(false);
        handPower?.SetActive(false);
        Binta?.SetActive(false);
    }
}
