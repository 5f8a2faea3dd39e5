namespace Bunmolia.Game;

/// <summary>
/// The entrance: while the player stands in it the house front ("_00Obj", a sibling) disappears so the
/// hall can be seen, and the main camera's orthographic view closes in; leaving brings both back.
/// </summary>
public class Genkan : Behaviour
{
    public const string HideObjName = "_00Obj";
    /// <summary>Orthographic half heights of the main camera with the front hidden and shown.</summary>
    public const float HiddenViewSize = 3f, ShownViewSize = 5f;

    public GameObject? hideObj;
    public int childNumber;
    public bool requestHide, nowHide;

    public override void Start()
    {
        if (hideObj == null) hideObj = transform.parent?.Find(HideObjName)?.gameObject;
        childNumber = hideObj != null ? hideObj.transform.childCount : 0;
    }

    public override void Update()
    {
        if (requestHide == nowHide) return;
        nowHide = requestHide;
        if (hideObj.Alive())
        {
            var t = hideObj.transform;
            childNumber = t.childCount;
            for (int i = 0; i < childNumber; i++)
            {
                var r = t.GetChild(i)?.GetComponent<MeshRenderer>();
                if (r != null) r.enabled = !nowHide;
            }
        }
        var cam = world.MainCamera;
        if (cam != null) cam.orthographicSize = nowHide ? HiddenViewSize : ShownViewSize;
    }

    public override void OnTriggerEnter(Collider other)
    {
        if (DoorTrigger.IsPlayer(other)) requestHide = true;
    }

    public override void OnTriggerExit(Collider other)
    {
        if (DoorTrigger.IsPlayer(other)) requestHide = false;
    }
}
