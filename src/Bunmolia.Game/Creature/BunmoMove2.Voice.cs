namespace Bunmolia.Game;

// Voice and dialogue. Empty until voices land.
public partial class BunmoMove2
{
    /// <summary>Asks for a call; picks the one that fits and leaves it pending for <see cref="Voice"/>.</summary>
    public void KakegoeSelect() { }

    /// <summary>Plays the pending call once the voice cool-down has run out.</summary>
    public void Voice() { }

    /// <summary>The song-and-dance mood.</summary>
    public void ReturnVoice() { }

    /// <summary>Recomputes the text line shown while the player carries the creature.</summary>
    public void SerifuSystem() { }
}
