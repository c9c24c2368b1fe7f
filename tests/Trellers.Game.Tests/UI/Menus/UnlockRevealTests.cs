/*
 * Feeds lists of achievements to the reveal menu and checks which reward it shows, with which
 * pictures, and when it closes. Earning wraps a reward in an achievement,
 * SetAchievementUnlocksAndOpen takes the list, and the menu pulls entries from its front until it
 * finds one with a reward. The continue button asks for the next, and once none is left the menu
 * closes and calls onCloseCallback. Pictures reduces the result to the names of the visible parts,
 * which makes the categories easy to compare.
 */
using Trellers.Engine.Rendering;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Player;
using Trellers.Game.Progression;
using Trellers.Game.Run.Controller;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Tests.UI.Menus;

/// <summary>The shipped unlock reveal, fed achievements whose rewards are of every category.</summary>
public class UnlockRevealTests : FrontEndTest
{
    public UnlockRevealTests()
    {
        LoadObjects("""
            { "prefab": "audio/Audio Manager" }, { "prefab": "ui/Event System" },
            { "id": "reveal", "prefab": "menus/Unlock Reveal" }
            """);
        Step();
    }

    private NewUnlockMenu Reveal => Find<NewUnlockMenu>();

    /// <summary>
    /// The fields are set by name, so these names must match those of the achievement class. A null
    /// reward makes an achievement that the reveal passes over.
    /// </summary>
    private static TriggerableAchievement Earning(object? aReward) =>
        new TriggerableAchievement().With("unlockRewardObject", aReward).With("description", Authoring.Text("Did it."));

    /// <summary>
    /// Names of the active picture parts in alphabetical order, so expected lists must be sorted
    /// too. Only the names listed here count: a new kind of picture goes unnoticed until it is
    /// added.
    /// </summary>
    private string[] Pictures => [.. Reveal.SceneObject.GetComponentsInChildren<UIRect>()
        .Where(static lRect => lRect.SceneObject.IsActive && lRect.SceneObject.Name is "pictureFrame" or "relicFrame" or "helmet"
            or "helmetOutline" or "levelPicture" or "upgrade" or "equipment" or "badge" or "difficulty" or "relic" or "relicOutline")
        .Select(static lRect => lRect.SceneObject.Name)
        .Order()];

    [Fact]
    public void OnlyRewardsAreShownOneAtATimeAndTheListIsUsedUpBeforeTheCloseCallback()
    {
        var first = new TriggerableAchievement();
        var second = Earning(World.Content.Get<CharacterData>("trellers/Bulwark"));
        var third = new TriggerableAchievement();
        List<BaseAchievement> given = [first, second, third];
        int closed = 0;
        Reveal.onCloseCallback = () => closed++;

        Reveal.SetAchievementUnlocksAndOpen(given);
        Step();
        Assert.Equal((second, 0), (Reveal.Shown, closed));
        // The menu works on the caller's own list. The first entry was dropped for having no
        // reward and the second was taken out to be shown, which leaves the third.
        Assert.Equal([third], given);
        Assert.Equal("New Treller unlocked!", Find<Label>("category").Text);
        Assert.Equal("Bulwark", Find<Label>("name").Text);

        // Only the third achievement is left and it has no reward, so continuing empties the list
        // and closes the menu.
        Reveal.OnContinueButtonClicked();
        Assert.Empty(given);
        Assert.Equal((false, 1), (Reveal.IsOpened, closed));

        // The callback stays for the next reveal; a list without rewards closes at once and still calls it.
        Reveal.SetAchievementUnlocksAndOpen([first]);
        Assert.Equal((false, 2), (Reveal.IsOpened, closed));
    }

    [Fact]
    public void GettingTheNextUnlockableDropsThoseWithoutAReward()
    {
        var reward = Earning(World.Content.Get<CharacterData>("trellers/Bulwark"));
        List<BaseAchievement> list = [new TriggerableAchievement(), reward, new TriggerableAchievement()];
        // Entries are removed from the front up to and including the one returned, so one remains.
        // The second call drops that one too, finds nothing and returns null.
        Assert.Same(reward, NewUnlockMenu.GetNextUnlockable(list));
        Assert.Single(list);
        Assert.Null(NewUnlockMenu.GetNextUnlockable(list));
        Assert.Empty(list);
    }

    /// <summary>
    /// The visible parts expected for each category, sorted as Pictures sorts them. Difficulty and
    /// character are empty here because their pictures need DifficultyData or CharacterData, which
    /// Reward is not; tests further down show them with real data.
    /// </summary>
    public static TheoryData<UnlockableType, string[]> Categories => new()
    {
        { UnlockableType.UNKNOWN, [] },
        { UnlockableType.DIFFICULTY, [] },
        { UnlockableType.LEVEL, ["levelPicture", "pictureFrame"] },
        { UnlockableType.GUN, ["badge", "equipment", "pictureFrame"] },
        { UnlockableType.GRENADE, ["badge", "equipment", "pictureFrame"] },
        { UnlockableType.UTILITY, ["badge", "equipment", "pictureFrame"] },
        { UnlockableType.CHARACTER, [] },
        { UnlockableType.RELIC, ["relic", "relicFrame", "relicOutline"] },
        { UnlockableType.UPGRADE, ["pictureFrame", "upgrade"] },
    };

    [Theory]
    [MemberData(nameof(Categories))]
    public void EachCategoryShowsItsOwnPictures(UnlockableType aCategory, string[] aPictures)
    {
        Reveal.SetAchievementUnlocksAndOpen([Earning(new Reward(aCategory))]);
        Step();

        Assert.Equal(aPictures, Pictures);
        Assert.Equal("Prize", Find<Label>("name").Text);
        Assert.Equal("Did it.", Find<Label>("description").Text);
        if (aCategory == UnlockableType.GUN)
            Assert.Equal("icon_damage", Find<Image>("badge").Sprite?.Name);
        // A reward that claims to be a character without being CharacterData is noted in the log,
        // and the reveal still opens with its name and description.
        if (aCategory == UnlockableType.CHARACTER)
            Assert.Contains("Failed to cast unlockable as character data.", Logs.Infos);
    }

    [Fact]
    public void ATrellerShowsItsHelmetInItsInterfaceArmour()
    {
        var bulwark = World.Content.Get<CharacterData>("trellers/Bulwark");
        Reveal.SetAchievementUnlocksAndOpen([Earning(bulwark)]);
        Step();

        Assert.Equal(["helmet", "helmetOutline", "pictureFrame"], Pictures);
        // The helmet is drawn with the treller's interface armour material, not just with its
        // icon. The outline below uses the same icon.
        Assert.Equal((bulwark.HelmetIcon, bulwark.Sprites.UIArmorMaterial), (Find<Image>("helmet").Sprite, Find<Image>("helmet").Material));
        Assert.Same(bulwark.HelmetIcon, Find<Image>("helmetOutline").Sprite);
    }

    [Fact]
    public void ADifficultyShowsItsNumber()
    {
        // The number is given only in this asset, so the 3 in the label must have been read from
        // it.
        var hard = LoadAsset<DifficultyData>("tests/Hard", """{ "type": "DifficultyData", "difficultyNumber": 3 }""");
        Reveal.SetAchievementUnlocksAndOpen([Earning(hard)]);
        Step();

        Assert.Equal(["difficulty", "pictureFrame"], Pictures);
        Assert.Equal("3", Find<Label>("difficulty").Text);
    }

    /// <summary>
    /// An unlockable that takes on any category but has no icon and no data of its own, so what the
    /// reveal shows for it follows from the category alone.
    /// </summary>
    private sealed class Reward(UnlockableType aCategory) : DataAsset, IUnlockable
    {
        public UnlockableType Category => aCategory;
        public string Name => "Prize";
        public Sprite? Icon => null;
        public bool IsUnlocked => true;
        public IReadOnlyList<BaseAchievement> UnlockConditions => [];
    }
}
