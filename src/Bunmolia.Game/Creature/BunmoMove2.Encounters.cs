namespace Bunmolia.Game;

// Encounters between creatures: what one does when it bumps into another, or hears another's call,
// cry for help, talk or fart. Empty until encounters land; the contact and trigger handlers already
// hand these over.
public partial class BunmoMove2
{
    /// <summary>
    /// Contact with another creature begins. Returns false when the contact is ignored (the short
    /// cool-down between two creatures' contacts is still running): the rest of the contact handler is
    /// then skipped too.
    /// </summary>
    bool MeetBunmo(BunmoMove2 other) => true;

    /// <summary>A signal sphere another creature emits ("Voice", "KazokuHelp", "Talk") or a fart cloud ("Onara").</summary>
    void HearCreatureSphere(Collider sphere) { }
}
