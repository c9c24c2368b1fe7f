namespace Trellers.Game.Actors.Player;

/// <summary>
/// The experience gathered in a run, and the level it makes on a power curve: level L begins at (L / divisor)^exponent.
/// The level is never kept on its own. Level-ups go out with the number of levels gained at once.
/// </summary>
public sealed class Experience : Component, IValidatedContent
{
    [Authored] private float divisor = 1f;
    [Authored] private float exponent = 1f;
    [Authored] private CallbackList<int> onLevelUp = new();
    [Authored] private IntEvent? onLevelUpEvent;
    [Authored] private IntVariable? levelVariable;

    /// <summary>Earned within the current level, rounded down.</summary>
    [Authored] private IntVariable? experienceVariable;

    /// <summary>Needed from the current level to the next, rounded up.</summary>
    [Authored] private IntVariable? experienceMaxVariable;

    [Authored] private FloatVariable? levelProgressVariable;

    public float CurrentXp { get; set; }

    public int CurrentLevel => ConvertXpToLevel(CurrentXp);
    public float XpRequiredForCurrentLevel => ConvertLevelToXp(CurrentLevel);
    public float XpRequiredForNextLevel => ConvertLevelToXp(CurrentLevel + 1);
    public float XpNeededToLevelUp => XpRequiredForNextLevel - XpRequiredForCurrentLevel;
    public float XpEarnedThisLevel => CurrentXp - XpRequiredForCurrentLevel;
    public float ProgressTowardsNextLevel => XpEarnedThisLevel / XpNeededToLevelUp;

    /// <summary>Called with the number of levels gained.</summary>
    public CallbackList<int> OnLevelUp => onLevelUp;

    /// <summary>
    /// The level that much experience reaches. The root can come out a hair short of a whole level exactly at its
    /// threshold, so the next level's threshold has the last word: reaching it gives that level.
    /// </summary>
    public int ConvertXpToLevel(float aXp)
    {
        int level = Scalar.FloorToInt(divisor * MathF.Pow(aXp, 1f / exponent));
        if (aXp >= ConvertLevelToXp(level + 1))
            return level + 1;
        return level > 0 && aXp < ConvertLevelToXp(level) ? level - 1 : level;
    }

    /// <summary>The least experience of that level.</summary>
    public float ConvertLevelToXp(int aLevel) => MathF.Pow(aLevel / divisor, exponent);

    /// <summary>The whole-number form, which experience pickups and the console use.</summary>
    [Callable]
    public void AddXp(int aXp) => AddXp((float)aXp);

    public void AddXp(float aXp)
    {
        int before = ConvertXpToLevel(CurrentXp);
        CurrentXp += aXp;
        int after = ConvertXpToLevel(CurrentXp);
        Publish(after);
        if (before >= after)
            return;
        onLevelUp.Invoke(after - before);
        onLevelUpEvent?.Raise(after - before);
    }

    /// <summary>
    /// Puts the experience at that level and fraction of the way to the next, without announcing a level-up, as a resumed
    /// run does. A fraction that the curve's rounding would carry into another level starts the level afresh.
    /// </summary>
    public void RestoreLevel(int aLevel, float aProgress)
    {
        float start = ConvertLevelToXp(aLevel);
        float span = ConvertLevelToXp(aLevel + 1) - start;
        CurrentXp = start + Math.Clamp(float.IsFinite(aProgress) ? aProgress : 0f, 0f, 1f) * span;
        if (ConvertXpToLevel(CurrentXp) != aLevel)
            CurrentXp = start;
        Publish(CurrentLevel);
    }

    void IValidatedContent.Validate(ContentNode aNode)
    {
        if (!(divisor > 0f))
        {
            aNode["divisor"].Report("must be above 0");
            divisor = 1f;
        }
        if (!(exponent > 0f))
        {
            aNode["exponent"].Report("must be above 0");
            exponent = 1f;
        }
    }

    protected override void OnCreate()
    {
        CurrentXp = ConvertLevelToXp(1);
        Publish(1);
    }

    private void Publish(int aLevel)
    {
        levelVariable?.Value = aLevel;
        levelProgressVariable?.Value = ProgressTowardsNextLevel;
        experienceVariable?.Value = Scalar.FloorToInt(XpEarnedThisLevel);
        experienceMaxVariable?.Value = Scalar.CeilToInt(XpNeededToLevelUp);
    }
}
