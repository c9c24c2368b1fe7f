using Trellers.Engine.Rendering;
using Trellers.Game.Actors.Player;
using Trellers.Game.App.Audio;
using Trellers.Game.UI.Framework;

namespace Trellers.Game.Run.Store;

/// <summary>
/// Opens a store once the player is back on the ground after gaining levels, with one purchase per level gained and
/// offers for the player's level. While it is open, time stands still, the HUD takes the store's colour, the player's
/// input is off and gameplay sound is muted.
/// </summary>
public sealed class LevelUpStore : Component
{
    [Authored] private PlayerVariable? playerReference;

    /// <summary>Raised with the levels just gained.</summary>
    [Authored] private IntEvent? levelUpEvent;

    [Authored] private VariableReference<AudioManager, AudioManagerVariable>? audioReference;

    /// <summary>In increasing <c>minLevel</c>.</summary>
    [Authored] private StoreGeneratorPerLevelRange[] dropsPerLevelRange = [];

    [Authored(Required = true)] private StoreMenu levelUpStoreMenu = null!;
    [Authored] private UIColor? hudCanvasUIColor;
    [Authored] private UIColor? levelUpStoreCanvasUIColor;

    private Action<int>? onLevelUp;
    private Action? onStoreClosed;
    private Action? onLastStoreClosed;
    private Routine? landingWait;
    private Func<bool>? hasLanded;
    private Color cachedHUDColor = Color.WHITE;

    /// <summary>The store's own count of the player's level, from 1 in every scene.</summary>
    public int PlayerLevel { get; private set; } = 1;

    /// <summary>Level-ups gathered since the store last closed.</summary>
    public int CachedLevelUps { get; private set; }

    public float CachedTimeScale { get; private set; } = 1f;

    public bool IsWaitingForLanding => landingWait is { IsRunning: true };

    /// <summary>The generator of the last range that starts at or below the level; none before the first range.</summary>
    public IStoreItemGenerator? CurrentGeneratorForLevel
    {
        get
        {
            IStoreItemGenerator? generator = null;
            foreach (var lRange in dropsPerLevelRange)
            {
                if (PlayerLevel < lRange.MinLevel)
                    break;
                generator = lRange.StoreGenerator;
            }
            return generator;
        }
    }

    private Player? Player => playerReference?.Value.OrNull();

    private AudioManager? Audio => audioReference?.Value.OrNull() ?? AudioManager.Instance.OrNull();

    /// <summary>More levels while it waits for the landing make one store with a larger limit.</summary>
    [Callable]
    public void LevelUpHandler(int aTimesLevelledUp)
    {
        PlayerLevel += aTimesLevelledUp;
        CachedLevelUps += aTimesLevelledUp;
        landingWait?.Stop();
        landingWait = StartRoutine(WaitForLanding());
    }

    /// <summary>The level a resumed run comes back at, so that the offers suit it.</summary>
    public void RestorePlayerLevel(int aLevel) => PlayerLevel = aLevel;

    public void OpenLevelUpStore()
    {
        if (CurrentGeneratorForLevel is not { } generator)
        {
            Log.Warning($"Level-up store: no offer generator for level {PlayerLevel}; no store opens and its {CachedLevelUps} purchases are lost.");
            CachedLevelUps = 0;
            return;
        }
        if (hudCanvasUIColor.Exists())
        {
            cachedHUDColor = hudCanvasUIColor.Color;
            if (levelUpStoreCanvasUIColor.Exists())
                hudCanvasUIColor.ApplyColor(levelUpStoreCanvasUIColor);
        }
        CachedTimeScale = Time.Scale;
        Time.Scale = 0f;
        levelUpStoreMenu.PurchaseLimit = CachedLevelUps;
        levelUpStoreMenu.Initialize(generator);
        Player?.InputHandler?.DisableInput();
        Audio?.MuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
    }

    /// <summary>
    /// Unspent level-ups are lost. Time, input and sound come back at once, or, while another store stays open below,
    /// once that one has closed too.
    /// </summary>
    public void MenuOnCloseHandler()
    {
        Log.Info("Level Up Shop Closed");
        CachedLevelUps = 0;
        if (hudCanvasUIColor.Exists())
            hudCanvasUIColor.ApplyColor(cachedHUDColor);

        bool isAnotherStoreOpen = false;
        foreach (var lStore in StoreMenu.OpenedStores)
            isAnotherStoreOpen |= lStore != levelUpStoreMenu && lStore.Exists();
        if (isAnotherStoreOpen)
        {
            StoreMenu.OnLastStoreClosed.Remove(onLastStoreClosed ??= GiveBackAfterTheOthers);
            StoreMenu.OnLastStoreClosed.Add(onLastStoreClosed);
            return;
        }
        GiveBack(CachedTimeScale);
    }

    protected override void OnEnable()
    {
        levelUpEvent?.OnEventRaised.Add(onLevelUp ??= LevelUpHandler);
        levelUpStoreMenu.OnStoreConcluded.Add(onStoreClosed ??= MenuOnCloseHandler);
    }

    protected override void OnDisable()
    {
        if (onLevelUp is not null)
            levelUpEvent?.OnEventRaised.Remove(onLevelUp);
        if (onStoreClosed is not null && levelUpStoreMenu.Exists())
            levelUpStoreMenu.OnStoreConcluded.Remove(onStoreClosed);
        if (onLastStoreClosed is not null)
            StoreMenu.OnLastStoreClosed.Remove(onLastStoreClosed);
    }

    /// <summary>Finishes in the first frame without a player or with the player on the ground.</summary>
    private IEnumerator<Wait> WaitForLanding()
    {
        yield return Wait.Until(hasLanded ??= HasLanded);
        landingWait = null;
        OpenLevelUpStore();
    }

    private bool HasLanded() => Player is not { } player || player.IsOnGround;

    // A store that was open below froze time itself and has given it back as it closed; only a running game's pace is this store's to restore.
    private void GiveBackAfterTheOthers()
    {
        StoreMenu.OnLastStoreClosed.Remove(onLastStoreClosed!);
        GiveBack(CachedTimeScale > 0f ? CachedTimeScale : Time.Scale);
    }

    private void GiveBack(float aTimeScale)
    {
        Time.Scale = aTimeScale;
        Player?.InputHandler?.EnableInput();
        Audio?.UnmuteVolumeVariable(AudioManager.GAMEPLAY_SFX_VOLUME_NAME);
    }

    /// <summary>The offers from a player level on.</summary>
    public sealed class StoreGeneratorPerLevelRange
    {
        [Authored] private int minLevel;
        [Authored] private bool useStoreConfig;
        [Authored] private StoreConfig? storeConfig;
        [Authored] private StoreDropTable? storeDrops;

        public int MinLevel => minLevel;

        public IStoreItemGenerator? StoreGenerator => useStoreConfig ? storeConfig : storeDrops;
    }
}
