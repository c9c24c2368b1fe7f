using Trellers.Engine.Localization;
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Core.Entity;
using Trellers.Game.Progression;

namespace Trellers.Game.UI.Codex;

/// <summary>One line of the codex's list: a name, or a lock for what the player has not unlocked yet.</summary>
public sealed class CodexEntry : Component, IHandlesSelect
{
    [Authored] private Label? entryText;
    [Authored] private SceneObject? lockIcon;
    [Authored] private SceneObject? unseenIcon;
    [Authored] private Button? button;
    [Authored] private UIRect? rectTransform;

    /// <summary>"{0}" is the name of what unlocks the entry.</summary>
    [Authored] private LocalizedText lockDescriptionTranslation;

    private ICodexEntryData? data;
    private Action<CodexEntry>? onSelected;
    private Action? select;

    public UIRect? RectTransform => rectTransform;
    public ICodexEntryData? Data => data;
    public Button? Selectable => button;
    public SceneObject? LockIcon => lockIcon;
    public SceneObject? UnseenIcon => unseenIcon;

    /// <summary>Enemy kinds and achievements have no gate, so they always count as unlocked.</summary>
    public bool IsEntryUnlocked => data is not IUnlockable unlockable || unlockable.IsUnlocked;

    /// <summary>What unlocks a locked entity: its first condition's name, then that condition's description.</summary>
    public string LockDescription =>
        data is UnlockableEntityData { UnlockConditions: [var condition, ..] }
            ? lockDescriptionTranslation.Format(condition.Name) + "\n" + condition.Description
            : "";

    public void Initialize(ICodexEntryData aData, Action<CodexEntry> aOnSelected)
    {
        (data, onSelected) = (aData, aOnSelected);
        button?.OnClick.Add(select ??= Select);
        bool isUnlocked = IsEntryUnlocked;
        lockIcon?.SetActive(!isUnlocked);
        unseenIcon?.SetActive(aData is IUnlockNotificationTarget { IsUnlockedAndUnseen: true });
        if (entryText is not null)
        {
            entryText.Text = aData.Name;
            entryText.SceneObject.SetActive(isUnlocked);
        }
    }

    [Callable]
    public void Select()
    {
        if (!UIEvents.Current.IsChangingSelection)
            UIEvents.Current.Select(SceneObject);
        onSelected?.Invoke(this);
    }

    public void OnSelect(UIEvent aEvent) => Select();

    public void SetButtonNavigation(Control? aUp, Control? aDown)
    {
        if (button is null)
            return;
        (button.Navigation, button.Up, button.Down) = (NavigationMode.EXPLICIT, aUp, aDown);
    }
}
