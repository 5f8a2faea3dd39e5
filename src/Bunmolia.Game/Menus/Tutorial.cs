namespace Bunmolia.Game;

/// <summary>
/// The walking tutorial: a label in the first stage telling how to move, in the stored language.
/// Once the player has walked past it (the camera is beyond it along the label's forward direction)
/// the label's grandparent, the whole sign, is removed. The hub removes it at once when the
/// on-screen joystick is in use. On a desktop the lines tell the keys and the mouse instead of touches.
/// </summary>
public class Tutorial : Behaviour
{
    public TextMesh? myText;
    public Text? myUiText;

    static readonly (string first, string second, string third)[] touchLines =
    {
        ("How to move", "Keep touching screen.", "And, do not move a finger."),
        ("移動方法", "タッチしたまま", "指をしばらく動かさない"),
        ("走法", "继续触摸屏", "不要移动手指"),
        ("걷는 방법", "화면 을 터치 하고 계속", "손가락 중지"),
    };

    static readonly (string first, string second, string third)[] desktopLines =
    {
        ("How to move", "W A S D walk, the arrow keys turn.", "Drag with the left mouse button to look."),
        ("移動方法", "W A S D で歩き、矢印キーで向きを変える", "左ボタンを押したままドラッグで見回す"),
        ("走法", "W A S D 行走,方向键转向", "按住鼠标左键拖动来环顾"),
        ("걷는 방법", "W A S D 로 걷고 화살표 키로 방향 전환", "마우스 왼쪽 버튼을 누른 채 끌어서 둘러보기"),
    };

    /// <summary>The text for a language, or null for a code without one (the label keeps its own text).</summary>
    public static string? TextFor(int language, bool touch)
    {
        var table = touch ? touchLines : desktopLines;
        if ((uint)language >= (uint)table.Length) return null;
        var (first, second, third) = table[language];
        return $"\"{first}\"\n\n{second}\n{third}";
    }

    public override void Awake()
    {
        myText ??= gameObject.GetComponent<TextMesh>();
        myUiText ??= gameObject.GetComponent<Text>();
        bool touch = App.platform == RuntimePlatform.Android;
        var text = TextFor(Settings.GetInt("language"), touch);
        if (text == null) return;
        if (myText != null) myText.text = text;
        if (myUiText != null) myUiText.text = text;
    }

    public override void Update()
    {
        var cam = MainCamera;
        if (cam == null) return;
        var toCamera = cam.transform.position - transform.position;
        if (Vector3.Dot(toCamera, transform.forward) <= 0f) return;
        var sign = transform.parent?.parent?.gameObject;
        if (sign != null) Destroy(sign);
    }
}
