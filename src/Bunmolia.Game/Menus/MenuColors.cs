namespace Bunmolia.Game;

/// <summary>The colours the option buttons use to show which choice is taken.</summary>
public static class MenuColors
{
    public static readonly Color Chosen = Color.white;
    /// <summary>A choice not taken: grey 0.5.</summary>
    public static readonly Color NotChosen = new(0.5f, 0.5f, 0.5f, 1f);
    /// <summary>The label of a mode button not taken, on its grey image (grey on grey would not read).</summary>
    public static readonly Color NotChosenLabel = new(0.22f, 0.22f, 0.22f, 1f);
    public static readonly Color Yellow = new(1f, 0.92156863f, 0.015686275f, 1f);
    public static readonly Color Red = new(1f, 0f, 0f, 1f);
    public static readonly Color Green = new(0f, 1f, 0f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f, 1f);
}
