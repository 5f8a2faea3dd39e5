/*
 * Holds the fixed table that tells the model builder how creature kinds differ in colours, hair,
 * wings, ears, weapons and arm angle. Of turns a kind number into a Look, and the build methods
 * then branch on that Look's enums and flags. ShapeFor answers a separate question, which hair
 * shape a named renderer shows for a given Look. The table is static and read-only in use, so
 * creatures of one kind share the same Look object.
 */
namespace Bunmolia.Game;

public static partial class CreatureModels
{
    /// <summary>
    /// Chen has no renderer case of its own in ShapeFor, so that method returns it only by way of
    /// look.own.
    /// </summary>
    internal enum HairShape { Reimu, Marisa, Alice, Pachu, Chirno, Remi, Fran, Myon, Sakuya, Chen }
    /// <summary>
    /// Chain resolves MarisaBraid into a braid on the left and plain hair on the right before it
    /// picks any sizes.
    /// </summary>
    internal enum SideHair { Tubes, Plain, Braid, MarisaBraid, Short, Ribbons, Bob, Pointy }
    /// <summary>
    /// BuildExtras switches on this without a default case, so a new value draws nothing until a
    /// case is added there.
    /// </summary>
    internal enum Wings { None, Bat, Crystal, Ice }
    /// <summary>
    /// As a tipWeapon, None also suppresses the richWeapon, because both mounts are made under one
    /// test.
    /// </summary>
    internal enum Weapon { None, Gohei, GoldGohei, Broom, StarWand, Doll, Book, Sword, Knives, IceSword }

    /// <summary>What makes each variant its own creature.</summary>
    internal static class Looks
    {
        /// <summary>
        /// The name doubles as the rig's mesh cache prefix, so it must stay unique: two looks with
        /// one name would share joined meshes. restArm is in degrees and becomes the Z rotation of
        /// both side-hair base bones.
        /// </summary>
        internal sealed record Look(
            string name, int myType,
            Color hair, Color iris, Color brow,
            HairShape own, SideHair side, Wings wings,
            bool ears, bool tails, bool ghost,
            Weapon spineWeapon, Weapon tipWeapon, Weapon richWeapon,
            float restArm);

        // Hair colours are soft and bright; brows are a deeper shade of the hair so the face reads at a distance.
        static readonly Look[] all =
        {
            new("reimu", 0, new(0.36f, 0.23f, 0.19f), new(0.78f, 0.28f, 0.24f), new(0.26f, 0.16f, 0.13f),
                HairShape.Reimu, SideHair.Tubes, Wings.None, false, false, false, Weapon.None, Weapon.Gohei, Weapon.GoldGohei, 18f),
            new("marisa", 1, new(1f, 0.86f, 0.46f), new(0.93f, 0.66f, 0.2f), new(0.7f, 0.52f, 0.22f),
                HairShape.Marisa, SideHair.MarisaBraid, Wings.None, false, false, false, Weapon.None, Weapon.Broom, Weapon.StarWand, 18f),
            new("alice", 2, new(1f, 0.9f, 0.64f), new(0.36f, 0.58f, 0.98f), new(0.72f, 0.6f, 0.36f),
                HairShape.Alice, SideHair.Short, Wings.None, false, false, false, Weapon.Doll, Weapon.None, Weapon.None, 18f),
            new("pachu", 3, new(0.7f, 0.52f, 0.82f), new(0.66f, 0.36f, 0.78f), new(0.46f, 0.3f, 0.56f),
                HairShape.Pachu, SideHair.Ribbons, Wings.None, false, false, false, Weapon.Book, Weapon.None, Weapon.None, 0f),
            new("myon", 4, new(0.92f, 0.93f, 0.96f), new(0.42f, 0.58f, 0.84f), new(0.55f, 0.57f, 0.62f),
                HairShape.Myon, SideHair.Bob, Wings.None, false, false, true, Weapon.Sword, Weapon.None, Weapon.None, 0f),
            new("sakuya", 5, new(0.86f, 0.87f, 0.94f), new(0.34f, 0.5f, 0.96f), new(0.5f, 0.52f, 0.62f),
                HairShape.Sakuya, SideHair.Braid, Wings.None, false, false, false, Weapon.Knives, Weapon.None, Weapon.None, 18f),
            new("chen", 6, new(0.62f, 0.36f, 0.22f), new(0.82f, 0.36f, 0.24f), new(0.42f, 0.22f, 0.13f),
                HairShape.Chen, SideHair.Short, Wings.None, true, true, false, Weapon.None, Weapon.None, Weapon.None, 18f),
            new("chirno", 10, new(0.5f, 0.76f, 1f), new(0.28f, 0.58f, 1f), new(0.3f, 0.5f, 0.8f),
                HairShape.Chirno, SideHair.Pointy, Wings.Ice, false, false, false, Weapon.IceSword, Weapon.None, Weapon.None, 18f),
            new("remi", 20, new(0.68f, 0.7f, 0.94f), new(0.92f, 0.16f, 0.24f), new(0.42f, 0.44f, 0.66f),
                HairShape.Remi, SideHair.Short, Wings.Bat, false, false, false, Weapon.None, Weapon.None, Weapon.None, 45f),
            new("fran", 21, new(1f, 0.9f, 0.5f), new(0.96f, 0.2f, 0.22f), new(0.72f, 0.56f, 0.22f),
                HairShape.Fran, SideHair.Short, Wings.Crystal, false, false, false, Weapon.None, Weapon.None, Weapon.None, 45f),
        };

        /// <summary>
        /// An unknown number gives the first row, so the result is never null; Of(7), for instance,
        /// returns "reimu".
        /// </summary>
        public static Look Of(int myType)
        {
            // The numbers have gaps, so myType is not an index: 10 sits at index 7 of the array.
            // The first match wins, so numbers must not repeat.
            foreach (var l in all) if (l.myType == myType) return l;
            return all[0];
        }

        /// <summary>The hair shape a hair renderer shows on this variant: the style renderers carry their own
        /// kind's shape; "Hair03Reimu" carries the variant's own shape on the kinds whose own style is 3.</summary>
        public static HairShape ShapeFor(Look look, string renderer) => renderer switch
        {
            "Hair03Reimu" => OwnHairStyle(look.myType) == 3 ? look.own : HairShape.Reimu,
            "Hair04Marisa" => HairShape.Marisa,
            "Hair05Alice" => HairShape.Alice,
            "Hair06Pachu" => HairShape.Pachu,
            "Hair07Chirno" => HairShape.Chirno,
            "Hair08Remi" => HairShape.Remi,
            "Hair09Fran" => HairShape.Fran,
            "Hair10Myon" => HairShape.Myon,
            _ => HairShape.Sakuya,
        };
    }
}
