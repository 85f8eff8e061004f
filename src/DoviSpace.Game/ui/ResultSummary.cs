using System.Globalization;
using System.Numerics;
using DoviSpace.Platform.Engine;
using DoviSpace.Platform.Engine.Ui;

namespace DoviSpace;

/// <summary>
/// What a result form tells of the run: the stars earned, lit one after another in a short count-up,
/// the three boards' scores as numbers (right ones green, wrong ones red; a board that never judged
/// shows a dash), the band's size and, on the success form, the gold the form pays. The boards on the
/// stage keep showing their result by material only.
/// </summary>
public sealed class ResultSummary
{
    /// <summary>Seconds between two stars lighting up, and how long each one's pop takes.</summary>
    public const float StarInterval = 0.3f;
    public const float PopSeconds = 0.25f;

    private static readonly ColorRgba s_Earned = new(1f, 0.78f, 0.23f);
    private static readonly ColorRgba s_Empty = new(0.78f, 0.72f, 0.85f);
    private static readonly ColorRgba s_Right = new(0.23f, 0.71f, 0.29f);
    private static readonly ColorRgba s_Wrong = new(0.85f, 0.26f, 0.29f);

    private readonly Image?[] m_Stars = new Image?[AttemptResult.MaxStars];
    private readonly UiText?[] m_Scores = new UiText?[LevelLayout.ScoreBoardCount];
    private readonly UiText? m_Band;
    private readonly UiText? m_Gold;
    private int m_Earned;
    private int m_BandSize;
    private int m_GoldPaid;
    private float m_Clock;

    public ResultSummary(Transform formRoot)
    {
        for (int i = 0; i < m_Stars.Length; i++)
            m_Stars[i] = formRoot.FindDescendant(FormLayout.StarPrefix + (i + 1))?.SceneObject.GetComponent<Image>();
        for (int i = 0; i < m_Scores.Length; i++)
            m_Scores[i] = formRoot.FindDescendant(FormLayout.BoardScorePrefix + (i + 1))?.SceneObject.GetComponent<UiText>();
        m_Band = formRoot.FindDescendant(FormLayout.BandText)?.SceneObject.GetComponent<UiText>();
        m_Gold = formRoot.FindDescendant(FormLayout.GoldText)?.SceneObject.GetComponent<UiText>();
    }

    /// <summary>Stars lit so far.</summary>
    public int StarsShown { get; private set; }

    /// <summary>The count-up has ended: every star earned is lit and has popped.</summary>
    public bool Done => StarsShown >= m_Earned && m_Clock >= m_Earned * StarInterval + PopSeconds;

    /// <summary>The run just ended: every star empty, the count-up starts; the boards' numbers, the band and the gold paid.</summary>
    public void Show(World world, AttemptResult? attempt, int goldPaid)
    {
        m_Earned = attempt?.Stars ?? 0;
        m_BandSize = attempt?.BandSize ?? 0;
        m_GoldPaid = goldPaid;
        m_Clock = 0f;
        StarsShown = 0;
        foreach (Image? star in m_Stars)
        {
            if (star is null) continue;
            star.Color = s_Empty;
            star.Transform.LocalScale = Vector3.One;
        }
        ShowScores(world);
        RefreshTexts();
    }

    public void RefreshTexts()
    {
        m_Band?.SetLocalText("Result.Band", [m_BandSize]);
        m_Gold?.SetLocalText("Result.Gold", [m_GoldPaid]);
    }

    /// <summary>One frame of the count-up, in game time (the world goes on under a result form), so a run's pictures are the same every time.</summary>
    public void Update(float seconds)
    {
        if (Done) return;
        m_Clock += seconds;
        while (StarsShown < m_Earned && m_Clock >= (StarsShown + 1) * StarInterval)
        {
            Image? star = m_Stars[StarsShown];
            if (star is not null) star.Color = s_Earned;
            StarsShown++;
            GameEntry.Sound.PlayUISound(SoundName.Star);
        }
        for (int i = 0; i < StarsShown; i++)
        {
            if (m_Stars[i] is not Image star) continue;
            float t = Math.Clamp((m_Clock - (i + 1) * StarInterval) / PopSeconds, 0f, 1f);
            float scale = 1f + 0.5f * (1f - t) * (1f - t);
            star.Transform.LocalScale = new Vector3(scale, scale, 1f);
        }
    }

    private void ShowScores(World world)
    {
        Transform? boards = world.Find(LevelLayout.ScoreBoard)?.Transform;
        float minimum = GameEntry.Config.GetFloat("Minimum");
        for (int i = 0; i < m_Scores.Length; i++)
        {
            if (m_Scores[i] is not UiText text) continue;
            ScoreBoardBase? board = boards is not null && i < boards.ChildCount ? boards.GetChild(i).SceneObject.GetComponent<ScoreBoardBase>() : null;
            int score = board?.Score ?? 0;
            // Every judged board scores at least 1.
            text.Text = score > 0 ? score.ToString(CultureInfo.InvariantCulture) : "-";
            if (text.Transform.Parent?.SceneObject.GetComponent<Image>() is Image badge) badge.Color = score <= 0 ? s_Empty : minimum <= score ? s_Right : s_Wrong;
        }
    }
}
