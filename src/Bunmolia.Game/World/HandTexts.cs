using System.Collections.Immutable;

namespace Bunmolia.Game;

/// <summary>The hand's on-screen words in the four languages.</summary>
public static class HandTexts
{
    public static readonly GameText PickUp = new("pick up", "持ち上げる", "拿起", "들기");
    public static readonly GameText Carrying = new("carrying", "持っている", "拿着", "들고 있음");

    /// <summary>The touch modes by number: stroke, poke, strike.</summary>
    public static readonly ImmutableArray<GameText> TouchModes =
    [
        new("stroke", "なでる", "抚摸", "쓰다듬기"),
        new("poke", "つつく", "戳", "찌르기"),
        new("strike", "たたく", "打", "때리기"),
    ];
}
