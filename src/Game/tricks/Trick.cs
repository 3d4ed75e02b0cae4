namespace Deckride.Game;

/// <summary>One entry of the trick catalogue. The catalogue owns the instances; they are shared by reference.</summary>
public sealed class Trick
{
    public TrickType Type;
    /// <summary>Points added to the combo when the trick is finished.</summary>
    public float FinishScore;
    /// <summary>Points per second while the trick lasts (grinds, manuals, the eggplant).</summary>
    public float ScoreOverTime;
    public string Text = "";
    /// <summary>The skater's clip for the trick; the board's is "Skate_" + this.</summary>
    public string AnimationName = "";
    public float TrickSpeedModifier = 1f;
    public TrickGroup TrickGroup = TrickGroup.NoGroup;

    public Trick(TrickType type, TrickGroup group, float finishScore, float scoreOverTime = 0f, string text = "", string animationName = "", float speed = 1f)
    {
        Type = type;
        TrickGroup = group;
        FinishScore = finishScore;
        ScoreOverTime = scoreOverTime;
        Text = text;
        AnimationName = animationName;
        TrickSpeedModifier = speed;
    }
}
