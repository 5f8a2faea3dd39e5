/*
 * Holds the help text of the title book as fixed data, with no logic of its own. Each entry pairs
 * a heading with a body, and both carry their wording in the order English, Japanese, Chinese,
 * Korean. The text describes keys, settings and modes but reads none of them, so a change to the
 * controls or choices has to be carried into these strings by hand, in all four languages.
 */
using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>The pages of the title book: a heading and a text each, in the four languages.</summary>
public static class BookPages
{
    /// <summary>
    /// Array order is the order of the entries, from Welcome at index 0 to Modes at index 3. The
    /// array is immutable and built once, so readers can share it without copying.
    /// </summary>
    public static readonly ImmutableArray<(GameText heading, GameText body)> Pages =
    [
        (new("Welcome", "ようこそ", "欢迎", "환영합니다"),
         new("Small round Bunmo live here on their own. They look around, hop about, eat, sleep, get hungry, hot or cold, and grow up.",
             "小さくてまるいBunmoたちが、自分の力でくらしています。見まわして、はねて、食べて、ねむって、おなかがすいたり、暑がったり寒がったりしながら大きくなります。",
             "圆圆的小Bunmo们在这里自由地生活。它们四处张望、蹦蹦跳跳、吃饭、睡觉,会饿、会热、会冷,慢慢长大。",
             "작고 동그란 Bunmo들이 스스로 살아갑니다. 둘러보고, 뛰어다니고, 먹고, 자고, 배고파하고, 덥거나 추워하며 자랍니다.")),
        (new("Walking", "歩きかた", "走路", "걷기"),
         new("Walk among them in the garden and watch them. On a computer, W A S D walk, the arrow keys turn, and dragging with the left mouse button looks around.",
             "お庭で Bunmoたちのあいだを歩いて、ようすを見てみましょう。パソコンでは W A S D で歩き、矢印キーで向きを変え、左ボタンでドラッグすると見まわせます。",
             "在花园里走到它们中间,看看它们。在电脑上用 W A S D 行走,方向键转向,按住鼠标左键拖动来环顾。",
             "정원에서 Bunmo들 사이를 걸으며 지켜보세요. 컴퓨터에서는 W A S D 로 걷고, 화살표 키로 방향을 바꾸고, 마우스 왼쪽 버튼을 끌어 둘러봅니다.")),
        (new("Choices", "せってい", "选项", "선택"),
         new("On the right you choose the language, wild animals, how many Bunmo a stage keeps, shadows, predation and controls. Every choice is kept at once.",
             "右のページで、言語、野生の動物、ステージのBunmoの数、影、捕食、操作をえらべます。えらんだものはすぐに保存されます。",
             "在右边选择语言、野生动物、每个舞台的Bunmo数量、阴影、捕食和操作。每个选择都会立即保存。",
             "오른쪽에서 언어, 야생 동물, 스테이지의 Bunmo 수, 그림자, 포식, 조작을 고릅니다. 선택은 바로 저장됩니다.")),
        (new("Modes", "モード", "模式", "모드"),
         new("Hard mode brings the rough toys into the stages; gentle mode leaves them out. Real hard mode makes harm, weather and body heat count.",
             "ハードモードではあらっぽいおもちゃもステージに出てきます。やさしいモードでは出てきません。リアルハードでは、けがや天気や体温がきびしくなります。",
             "困难模式会把粗暴的玩具带进舞台,温和模式则不会。真实困难模式下,伤害、天气和体温都会起作用。",
             "하드 모드에서는 거친 장난감이 스테이지에 나오고, 순한 모드에서는 나오지 않습니다. 리얼 하드에서는 상처, 날씨, 체온이 중요해집니다.")),
    ];
}
