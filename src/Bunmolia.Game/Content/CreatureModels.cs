namespace Bunmolia.Game;

public static partial class CreatureModels
{
    static GameObject BuildVariant(int myType)
    {
        var root = new GameObject(VariantNames[Math.Max(0, IndexOfType(myType))]);
        root.tag = "Bunmo";
        root.AddComponent<Rigidbody>();
        root.AddComponent<SphereCollider>();
        root.AddComponent<AudioSource>();
        var b = root.AddComponent<BunmoMove2>();
        b.myType = myType;
        var core = new GameObject("Bunmo");
        core.transform.SetParent(root.transform, false);
        core.AddComponent<Animator>();
        return root;
    }
}
