using static Bunmolia.Game.NameRules;

namespace Bunmolia.Game;

// The creature's name: the label floating over it and the key its name is stored under.
public partial class BunmoMove2
{
    // What the label's text was made from, so the text is rebuilt only when one of them changes.
    string? labelName, labelLine;
    int labelLanguage = int.MinValue;
    bool labelSpeaking;

    /// <summary>
    /// The floating label: made on the first call; each later call puts it over the creature, sizes it in
    /// world units, colours it by health (blue when hungry, black when dead) and writes 「name」, with what
    /// the creature says under it while it speaks (an unnamed creature is a stray).
    /// </summary>
    public void NameBunmo()
    {
        if (!myNameObj.Alive())
        {
            MakeNameLabel();
            return;
        }
        var label = myNameObj.transform;
        label.position = transform.position + new Vector3(0f, LabelHeight(taichou), 0f);
        SetWorldScale(label, LabelScale(taichou));
        if (!textName.Alive()) return;
        bool near = NearTheCamera(label.position);
        if (textName.enabled != near) textName.enabled = near;
        textName.color = LabelColour(healthTime, maxHealth, kuufukuTime);
        WriteLabelText(textName);
    }

    void MakeNameLabel()
    {
        if (nameObj == null) return;
        myNameObj = Instantiate(nameObj, transform.position, Quaternion.Identity, transform);
        textName = myNameObj.transform.Find(NameTextChild)?.GetComponent<TextMesh>();
        labelName = labelLine = null;
        labelLanguage = int.MinValue;
    }

    /// <summary>Labels float over the creatures of the places the player plays in, not the title's or the gallery's.</summary>
    bool ShowsNameLabel()
    {
        if (labelledScene == 0)
        {
            int scene = Scenes.ActiveScene.buildIndex;
            labelledScene = scene >= GameScenes.FirstStage && scene < GameScenes.Heaven ? 1 : -1;
        }
        return labelledScene > 0;
    }

    /// <summary>0 until the first look; then 1 where labels show, −1 where they do not.</summary>
    int labelledScene;

    /// <summary>Past this distance a label is too small to read, and is not drawn (a crowd of them would cost the frame).</summary>
    public const float LabelShownWithin = 20f;

    bool NearTheCamera(Vector3 at)
    {
        var cam = MainCamera;
        return !cam.Alive() || Vector3.DistanceSquared(at, cam.transform.position) <= LabelShownWithin * LabelShownWithin;
    }

    /// <summary>The child of the label template that holds its text.</summary>
    public const string NameTextChild = "NameText";

    /// <summary>A uniform size in the world, whatever the size of what the label hangs from.</summary>
    static void SetWorldScale(Transform t, float scale)
    {
        var parent = t.parent;
        float p = parent != null ? parent.lossyScale.X : 1f;
        float local = p != 0f && float.IsFinite(p) ? scale / p : scale;
        var want = new Vector3(local);
        if (t.localScale != want) t.localScale = want;
    }

    void WriteLabelText(TextMesh text)
    {
        bool speaking = messageType != NoLine;
        string name = myName ?? "";
        string line = serifu ?? "";
        if (string.Equals(name, labelName, StringComparison.Ordinal) && string.Equals(line, labelLine, StringComparison.Ordinal) &&
            speaking == labelSpeaking && language == labelLanguage) return;
        labelName = name;
        labelLine = line;
        labelSpeaking = speaking;
        labelLanguage = language;
        if (name.Length > 0)
            text.text = speaking ? "「" + name + "」\n\"" + line + "\"" : "「" + name + "」";
        else if (Unnamed(language) is { } stray) text.text = stray;
    }

    /// <summary><c>messageType</c> with no current line of speech.</summary>
    public const int NoLine = -1;
    /// <summary><c>messageType</c> while the creature has a line to say (it is carried and has something on its mind).</summary>
    public const int SpokenLine = 0;

    /// <summary>
    /// The key this creature's name is stored under, when its own save would write a record now (a stage
    /// that keeps records and a slot of its own); false otherwise, and nothing may be written.
    /// </summary>
    public bool TryGetNameKey(out string key)
    {
        key = "";
        if (!MayKeepARecord() || myNumber < 1) return false;
        int stage = CurrentStage();
        if (stage == NoRecordStage) return false;
        key = SaveCodec.KeysOf(SaveCodec.BunmoFamily, stage, myNumber).name;
        return true;
    }
}
