/*
 * Holds an achievement's authored data, while the unlock state stays with a handler that is asked
 * on each read. Initialize supplies that handler and Deinitialize drops it; in between, IsUnlocked
 * passes the achievement to the handler, which can look it up by ID. Name and Description run
 * their localized text through GetFormattedString, which returns it unchanged unless a subclass
 * overrides it.
 */
using Trellers.Engine.Localization;
using Trellers.Engine.Rendering;
using Trellers.Game.Core.Entity;

namespace Trellers.Game.Progression;

/// <summary>An achievement: unlocked at most once per account, and the gate of whatever lists it as a condition.</summary>
public abstract class BaseAchievement : DataAsset, ICodexEntryData, IValidatedContent
{
    [Authored] private Guid guid = new();
    [Authored] private string steamId = "";
    [Authored] private bool disabled;
    [Authored] private bool disabledInRelease;
    [Authored] private Sprite? icon;
    [Authored] private LocalizedText achievementName;
    [Authored] private LocalizedText description;
    [Authored] private DataAsset? unlockRewardObject;

    /// <summary>For authors only: what the achievement gates, say.</summary>
    [Authored] public string Notes { get; private set; } = "";

    private IAchievementHandler? handler;

    public string ID => guid.Value;
    public string SteamId => steamId;
    public bool Disabled => disabled;
    public bool DisabledInRelease => disabledInRelease;
    public Sprite? Icon => icon;
    public LocalizedText AchievementName => achievementName;

    public string Name => GetFormattedString(achievementName.Text);
    public string Description => GetFormattedString(description.Text);

    public virtual string Details =>
        $"{Localizer.GetText("UI/Status")} {Localizer.GetText(IsUnlocked ? "UI/Unlocked" : "UI/Codex/6")}";

    /// <summary>
    /// Null for an empty field and also for an asset that does not implement IUnlockable.
    /// </summary>
    public IUnlockable? UnlockReward => unlockRewardObject as IUnlockable;

    /// <summary>False while no handler is set.</summary>
    public bool IsUnlocked => handler?.IsAchievementAlreadyUnlocked(this) ?? false;

    public bool IsInitialized => handler is not null;
    /// <summary>
    /// Either flag alone disables the achievement. AchievementManager tests this before recording
    /// an unlock but not when reading one, so an achievement already recorded still counts as
    /// unlocked.
    /// </summary>
    public bool IsEnabled => !disabled && !disabledInRelease;
    protected IAchievementHandler? Handler => handler;

    public virtual void Initialize(IAchievementHandler aHandler) => handler = aHandler;

    public virtual void Deinitialize() => handler = null;

    public virtual string GetFormattedString(string aText) => aText;

    public virtual void Validate(ContentNode aNode)
    {
        if (guid.Value.Length == 0)
            aNode["guid"].Report("an achievement needs a GUID, under which its unlock is saved");
    }
}
