/*
 * Turns typed console commands into calls on the open scenes' player, relic inventory, stores and
 * save handler. Shared helpers check names, tiers and references, and refuse by throwing
 * CommandRefusedException with the text of the refusal. Tiers cross from the typed count, which
 * starts at 1, to 0-based indexes in TierIndex, and the calls beyond it take the index. The store
 * commands settle their items first, then close the console, then give a StoreMenu two parallel
 * lists, names and tier indexes, where entry n of one belongs to entry n of the other.
 */
using Korvane.SaveSystem;
using Trellers.Engine.Console;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Relics;
using Trellers.Game.Core.Entity;
using Trellers.Game.Core.Stats;
using Trellers.Game.Run.Store;

namespace Trellers.Game.Devtools;

/// <summary>
/// The gameplay scene's console commands: goo, relics, equipment and debug stores, saves under a name of one's own,
/// scene loads, and switches for the HUD, the pointer and the player's look. Tiers are typed from 1.
/// </summary>
public sealed class GameplayDebugCommands : Component
{
    /// <summary>
    /// The limit is inclusive: 64 characters pass and 65 are refused. The summary of SaveNameFault
    /// repeats the number, so the two change together.
    /// </summary>
    public const int MAX_SAVE_NAME_LENGTH = 64;

    /// <summary>Tiers the full offer list walks through.</summary>
    public const int EVERY_TIER = 5;

    /// <summary>
    /// With this or the relic collection unset, BuildEverythingList counts it as empty, while a
    /// lookup by name refuses as it would for an unknown name.
    /// </summary>
    [Authored] private EquipmentCollection? equipment;
    [Authored] private RelicCollection? relics;
    [Authored] private EntityStatTypeCollection? entityStatTypes;
    [Authored] private IntVariable? playerGooAmount;
    [Authored] private SceneObject? hud;
    [Authored] private SceneObject? cursorCanvas;
    [Authored] private StoreMenu? storeMenu;
    [Authored] private StoreMenu? otherStoreMenu;

    /// <summary>Writes and reads the keyed save file under any name, raising no event.</summary>
    [Authored] private GameSaveHandler? saveHandler;

    /// <summary>The stat type of exactly that asset name; none when there is none.</summary>
    public EntityStatType? GetStatByName(string aName) => entityStatTypes?.FindByName(aName);

    /// <summary>
    /// Why a typed save name cannot be one, or none: a name is 1 to 64 letters, digits, '_' and '-', kept in the save
    /// folder, so that nothing typed reaches a path of its own choosing.
    /// </summary>
    public static string? SaveNameFault(string aName)
    {
        // An empty name needs its own check, because the loop below would find no bad character in
        // it and let it through.
        if (aName.Length == 0)
            return "a save needs a name";
        if (aName.Length > MAX_SAVE_NAME_LENGTH)
            return $"a save name has at most {MAX_SAVE_NAME_LENGTH} characters, not {aName.Length}";
        foreach (char lCharacter in aName)
        {
            // Only ASCII letters and digits count, so 'run_2-b' passes while 'run.2', 'a/b' and
            // 'é' are refused at their first bad character. Dots and separators stay out, and with
            // them folders, '..' and extensions.
            if (!char.IsAsciiLetterOrDigit(lCharacter) && lCharacter is not ('_' or '-'))
                return $"'{aName}' is no save name: use only letters, digits, '_' and '-', without a folder or an extension";
        }
        return null;
    }

    /// <summary>
    /// For each tier index in turn, every equipment the player can equip that has that tier, then every relic that has
    /// it: the offers of the first tier first.
    /// </summary>
    public (List<string> Names, List<int> Tiers) BuildEverythingList()
    {
        // The two lists grow in step, one entry in each per offer. With one equippable item E of 2
        // tiers and one relic R of 3, they read E0, R0, E1, R1, R2.
        var names = new List<string>();
        var tiers = new List<int>();
        for (int lTier = 0; lTier < EVERY_TIER; lTier++)
        {
            foreach (var lEquipment in equipment?.Entries ?? [])
            {
                // The index must lie below the tier count: 2 tiers give indexes 0 and 1, and an
                // item without tiers is never listed.
                if (lEquipment.CanPlayerEquip && lEquipment.EquipmentTierCount > lTier)
                {
                    names.Add(lEquipment.AssetName);
                    tiers.Add(lTier);
                }
            }
            foreach (var lRelic in relics?.Entries ?? [])
            {
                if (lRelic.GetRelicTierCount() > lTier)
                {
                    names.Add(lRelic.AssetName);
                    tiers.Add(lTier);
                }
            }
        }
        return (names, tiers);
    }

    /// <summary>
    /// Searches the open scenes on each read, so it follows a scene load instead of holding on to a
    /// player that has gone. A command that needs the player more than once keeps it in a local.
    /// </summary>
    private static Player LivePlayer =>
        World.Current.Scenes.FindFirst<Player>() ?? throw new CommandRefusedException("there is no player in the open scenes.");

    [ConsoleCommand("player.set-goo", "Sets the run's goo.")]
    private string SetGoo(int aAmount)
    {
        if (aAmount < 0)
            throw new CommandRefusedException($"goo cannot be less than 0, not {aAmount}.");
        // Zero is allowed, and the amount replaces the old one rather than adding to it.
        var goo = playerGooAmount ?? throw new CommandRefusedException("this scene's commands have no goo to set.");
        goo.Value = aAmount;
        return $"Goo: {aAmount}";
    }

    [ConsoleCommand("player.add-relic", "Adds one relic, by its asset name, at a tier counted from 1.")]
    private string AddRelic(string aRelicName, int aTier)
    {
        // A missing collection and an unknown name end in the same refusal. The tier is checked
        // next, since its limit comes from the relic found here.
        var relic = relics?.FindByName(aRelicName) ?? throw new CommandRefusedException($"there is no relic '{aRelicName}'.");
        int tier = TierIndex(aTier, relic.GetRelicTierCount(), relic.AssetName);
        var inventory = World.Current.Scenes.FindFirst<RelicInventory>()
            ?? throw new CommandRefusedException("there is no relic inventory in the open scenes.");
        inventory.Add(relic, tier);
        return $"Added {relic.AssetName} at tier {aTier}.";
    }

    [ConsoleCommand("player.add-all-relics", "Adds one of every relic at its first tier.")]
    private string AddAllRelics()
    {
        var inventory = World.Current.Scenes.FindFirst<RelicInventory>()
            ?? throw new CommandRefusedException("there is no relic inventory in the open scenes.");
        int added = 0;
        foreach (var lRelic in relics?.Entries ?? [])
        {
            // A relic without tiers has no index 0 to be added at, so it is passed over and left
            // out of the count in the reply.
            if (lRelic.GetRelicTierCount() == 0)
                continue;
            inventory.Add(lRelic, 0);
            added++;
        }
        return $"Added {added} relics.";
    }

    [ConsoleCommand("player.add-equipment", "Equips one item, by its asset name, at a tier counted from 1.")]
    private string AddEquipment(string aEquipmentName, int aTier)
    {
        var kind = equipment?.FindByName(aEquipmentName) ?? throw new CommandRefusedException($"there is no equipment '{aEquipmentName}'.");
        int tier = TierIndex(aTier, kind.EquipmentTierCount, kind.AssetName);
        var player = LivePlayer;
        // CanEquip answers with a bare no, so the reply works out the cause: with a slot still
        // open it must be the item that is not allowed again, otherwise room is what is missing.
        if (!player.ItemSlotSystem.CanEquip(kind))
        {
            throw new CommandRefusedException(player.ItemSlotSystem.IsSlotOpen
                ? $"the player can hold only one {kind.AssetName}."
                : "the player has no free slot.");
        }
        player.Equip(kind, tier);
        return $"Equipped {kind.AssetName} at tier {aTier}.";
    }

    [ConsoleCommand("store.open", "Closes the console and opens the store with these items, each at its tier counted from 1.")]
    private void OpenStore(List<string> aItemNames, List<int> aTiers)
    {
        var store = StoreToOpen(storeMenu, "store");
        // Too few tiers are refused, since the loop below reads one for each name. Surplus tiers
        // are never read: two names with tiers 1, 3, 2 use 1 and 3.
        if (aTiers.Count < aItemNames.Count)
            throw new CommandRefusedException($"each of the {aItemNames.Count} items needs a tier, and {aTiers.Count} were typed.");
        // Converted into a new list while the console is still open, so one bad name or tier
        // refuses the whole command before anything closes. Typed tiers 1 and 3 become 0 and 2.
        var tiers = new List<int>(aItemNames.Count);
        for (int lIndex = 0; lIndex < aItemNames.Count; lIndex++)
            tiers.Add(TierIndex(aTiers[lIndex], TierCountOf(aItemNames[lIndex]), aItemNames[lIndex]));

        // Closing comes before the store opens, because ConsoleHandler writes the cached time
        // scale back on closing and would overwrite one set while the store opened.
        DevConsole.Current.Close();
        StartRoutine(OpenAtEndOfFrame(store, aItemNames, tiers));
    }

    [ConsoleCommand("store.open", "Closes the console and opens the store with these items at their first tier.")]
    private void OpenStore(List<string> aItemNames)
    {
        var store = StoreToOpen(storeMenu, "store");
        // Called only for its refusal of an unknown name; the tier count it returns is not needed,
        // as each item is offered at index 0.
        foreach (string lName in aItemNames)
            TierCountOf(lName);
        DevConsole.Current.Close();
        // One zero per name keeps the two lists the same length.
        StartRoutine(OpenAtEndOfFrame(store, aItemNames, [.. aItemNames.Select(static _ => 0)]));
    }

    [ConsoleCommand("store.open-everything", "Closes the console and opens the store with every item at every tier.")]
    private void OpenStoreWithEverything()
    {
        var store = StoreToOpen(storeMenu, "store");
        // These names come from the collections themselves, so they need no check like the one
        // typed names go through.
        var (names, tiers) = BuildEverythingList();
        DevConsole.Current.Close();
        StartRoutine(OpenAtEndOfFrame(store, names, tiers));
    }

    [ConsoleCommand("store.break", "Closes the console and opens both stores at once with every item at every tier.")]
    private void BreakStore()
    {
        // Both menus are looked up before the console closes, so a missing second store refuses
        // the command with neither opened.
        var store = StoreToOpen(storeMenu, "store");
        var other = StoreToOpen(otherStoreMenu, "other store");
        var (names, tiers) = BuildEverythingList();
        DevConsole.Current.Close();
        // Both menus are filled within this call, not at the end of the frame as in the other
        // store commands. They receive the same two list instances, so a change made to a list
        // through one would show in the other.
        store.DebugInitialize(names, tiers);
        other.DebugInitialize(names, tiers);
    }

    [ConsoleCommand("player.set-primary-tier", "Sets the tier, counted from 1, of the item in the first slot.")]
    private string SetPrimaryTier(int aTier)
    {
        // No first slot and an empty first slot are refused alike.
        var item = LivePlayer.ItemSlotSystem.PrimaryItemSlot?.Item ?? throw new CommandRefusedException("the player holds nothing in the first slot.");
        item.ForceSetEquipmentTier(TierIndex(aTier, item.Data.EquipmentTierCount, item.Data.AssetName));
        return $"{item.Data.AssetName} is at tier {aTier}.";
    }

    [ConsoleCommand("game.save", "Writes the save file under a name of letters, digits, '_' and '-', in the save folder.")]
    private string SaveGame(string aFileName)
    {
        var handler = SaveHandlerFor(aFileName);
        // A failed save is an ordinary reply, not a refusal: the name was valid and the handler
        // was there, but Save answered false.
        return handler.Save(aFileName) ? $"Saved as '{aFileName}'." : $"'{aFileName}' was not saved; the log says why.";
    }

    [ConsoleCommand("game.load", "Loads the save file of that name from the save folder.")]
    private string LoadGame(string aFileName)
    {
        var handler = SaveHandlerFor(aFileName);
        return handler.Load(aFileName) ? $"Loaded '{aFileName}'." : $"'{aFileName}' did not load whole; the log says why.";
    }

    [ConsoleCommand("scene.load", "Loads a scene in place of the open ones.")]
    private static void LoadScene(string aSceneName)
    {
        var content = World.Current.Content;
        // Checked before the load, so a mistyped name leaves the open scenes as they are.
        if (!content.SceneNames.Contains(aSceneName))
            throw new CommandRefusedException($"there is no scene '{aSceneName}'. Type a name from content/scenes, like MainMenu.");
        World.Current.Scenes.Load(aSceneName);
    }

    [ConsoleCommand("ui.toggle-hud", "Shows or hides the HUD.")]
    private void ToggleHud() => Flip(hud, "HUD");

    [ConsoleCommand("ui.toggle-cursor", "Shows or hides the pointer.")]
    private void ToggleCursor() => Flip(cursorCanvas, "cursor canvas");

    [ConsoleCommand("player.toggle-sprites", "Shows or hides the player's body.")]
    private static void TogglePlayerSprites() => LivePlayer.ToggleSpriteVisibility();

    [ConsoleCommand("player.toggle-particles", "Stops each of the player's particle systems that plays, and plays the others.")]
    private static void TogglePlayerParticles() => LivePlayer.ToggleParticleVisibility();

    [ConsoleCommand("player.toggle-ui", "Shows or hides each of the player's bars and marks in the world.")]
    private static void TogglePlayerInterface() => LivePlayer.ToggleWorldSpaceUIVisibility();

    [ConsoleCommand("player.toggle-damage-fx", "Switches the player's damage flashes off or on.")]
    private static void TogglePlayerDamageEffects() => ToggleDamageEffects(LivePlayer);

    [ConsoleCommand("player.toggle-all", "The four player toggles at once: sprites, particles, bars and damage flashes.")]
    private static void ToggleAllOfPlayer()
    {
        // Read once, so that all four switches act on the same player.
        var player = LivePlayer;
        player.ToggleSpriteVisibility();
        player.ToggleParticleVisibility();
        player.ToggleWorldSpaceUIVisibility();
        ToggleDamageEffects(player);
    }

    private static void ToggleDamageEffects(Player aPlayer)
    {
        // Inactive objects are searched too, or an animator whose object an earlier call switched
        // off could not be found to switch it on again.
        if (aPlayer.GetComponentInChildren<PlayerDamageAnimator>(aIncludeInactive: true) is not { } animator)
            throw new CommandRefusedException("the player has no damage animation.");

        // On the player's own object, switching the object off would take the whole player away.
        if (animator.SceneObject == aPlayer.SceneObject)
            animator.Enabled = !animator.Enabled;
        else
            animator.SceneObject.SetActive(!animator.SceneObject.IsActiveSelf);
    }

    /// <summary>
    /// Flips the object's own switch, whatever its parents' state, as the test reads IsActiveSelf
    /// and not IsActive. The second argument serves only the refusal's text.
    /// </summary>
    private static void Flip(SceneObject? aObject, string aWhat)
    {
        if (!aObject.Exists())
            throw new CommandRefusedException($"this scene's commands have no {aWhat}.");
        aObject.SetActive(!aObject.IsActiveSelf);
    }

    /// <summary>The 0-based index of a tier typed from 1, refused past the item's tiers.</summary>
    private static int TierIndex(int aTier, int aTierCount, string aName)
    {
        // For an item of 3 tiers, 1 gives 0 and 3 gives 2, while 0 and 4 are refused. An item
        // without tiers refuses every number.
        if (aTier < 1 || aTier > aTierCount)
            throw new CommandRefusedException($"{aName} has tiers 1 to {aTierCount}, not {aTier}.");
        return aTier - 1;
    }

    /// <summary>The tiers of the item the store would find by that name: equipment first, then relics.</summary>
    private int TierCountOf(string aName)
    {
        // When an equipment and a relic share a name, the equipment's tier count decides.
        if (equipment?.Entries.FirstOrDefault(lKind => IsNamed(lKind, aName)) is { } kind)
            return kind.EquipmentTierCount;
        if (relics?.Entries.FirstOrDefault(lRelic => IsNamed(lRelic, aName)) is { } relic)
            return relic.GetRelicTierCount();
        throw new CommandRefusedException($"there is no equipment or relic '{aName}'.");
    }

    /// <summary>
    /// Either name will do, in any case. The invariant culture keeps 'I' and 'i' equal whatever the
    /// system's language; under Turkish rules they differ.
    /// </summary>
    private static bool IsNamed(UnlockableEntityData aEntity, string aName) =>
        string.Equals(aEntity.Name, aName, StringComparison.InvariantCultureIgnoreCase)
        || string.Equals(aEntity.AssetName, aName, StringComparison.InvariantCultureIgnoreCase);

    /// <summary>
    /// Every store command calls this before closing the console, so a refusal comes while it is
    /// still open.
    /// </summary>
    private static StoreMenu StoreToOpen(StoreMenu? aStore, string aWhat) =>
        aStore.Exists() ? aStore : throw new CommandRefusedException($"this scene's commands have no {aWhat}.");

    /// <summary>
    /// The name is judged first, so a bad one is refused for its own fault even where no handler is
    /// set. Saving and loading both pass through here and so keep one rule for names.
    /// </summary>
    private GameSaveHandler SaveHandlerFor(string aFileName)
    {
        if (SaveNameFault(aFileName) is { } fault)
            throw new CommandRefusedException($"{fault}.");
        return saveHandler ?? throw new CommandRefusedException("this scene's commands have no save handler.");
    }

    private static IEnumerator<Wait> OpenAtEndOfFrame(StoreMenu aStore, List<string> aNames, List<int> aTiers)
    {
        // Lets the rest of the frame in which the console closed run before the store is filled.
        yield return Wait.EndOfFrame;
        // Checked again because the store may have gone during the wait; nothing opens then.
        if (aStore.Exists())
            aStore.DebugInitialize(aNames, aTiers);
    }
}
