namespace Bunmolia.Game;

// Body animation driven from code: gaze, stretching, animator speed, side-hair styles, cheek-rubbing and
// the hair renderers. Empty until body animation lands.
public partial class BunmoMove2
{
    /// <summary>Eyes and head toward what the creature looks at.</summary>
    void Gaze() { }

    /// <summary>Stretching idle and a baby's sleep pose.</summary>
    void StretchAndBabySleep() { }

    /// <summary>Cheek-rub timer.</summary>
    public void SuriSuri() { }

    /// <summary>Animator speed and the hop pace (moveTime).</summary>
    public void AnimSpeed()
    {
        // The hop pace runs here so that creatures hop; the animator speed rules are still to come.
        if (deadCount == 0f) moveTime -= 2f * deltaTime;
    }

    /// <summary>Tears one side-hair off (the left one when <paramref name="leftMomi"/>).</summary>
    public void MomiageBreak(bool leftMomi) { }

    /// <summary>Applies requested side-hair styles when they change.</summary>
    public void Momi() { }

    /// <summary>A held, content creature now and then starts rubbing its cheek on the player.</summary>
    void CheekRubChance() { }

    /// <summary>Shows the hair renderer of the current hair number.</summary>
    void HairRendererSwitch() { }
}
