using Trellers.Engine.Input;
using Trellers.Engine.UI;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// A Treller among walking aliens whose item slots hold one loadout at a time: the grenades, then the guns that fire
/// without projectiles, then the utilities, changing every few seconds. It plays the run's part: it keeps the hashes
/// fresh. While the utilities are held and no key walks it, the Treller strolls round a circle, so that its fence has
/// posts apart. 1 to 3 pick a loadout, U upgrades every item, H hurts the Treller so that a field has something to mend.
/// </summary>
[ExecutionOrder(-100)]
public sealed class ArsenalSample : Component
{
    [Authored(Required = true)] private CharacterData treller = null!;
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSet players = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection enemyHash = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection playerHash = null!;
    [Authored] private List<EquipmentData> grenades = [];
    [Authored] private List<EquipmentData> guns = [];
    [Authored] private List<EquipmentData> utilities = [];
    [Authored] private int tier;

    /// <summary>Seconds each loadout is held before the next comes.</summary>
    [Authored] private float secondsPerLoadout = 15f;

    [Authored] private Label? status;

    /// <summary>The circle the Treller strolls round, and the share of its full pace it strolls at.</summary>
    [Authored] private float strollRadius = 3f;
    [Authored] private float strollPace = 0.4f;

    private float timeLeft;
    private int loadout = -1;
    private CharacterDriver2D? driver;
    private float strollAngle;

    public Player? Player { get; private set; }
    public int Loadout => loadout;

    /// <summary>The items of loadout 0, 1 or 2 go into the Treller's slots in place of those it holds.</summary>
    public void Show(int aLoadout)
    {
        if (Player is not { } player)
            return;
        loadout = aLoadout;
        timeLeft = secondsPerLoadout;
        var slots = player.ItemSlotSystem;
        foreach (var lItem in slots.GetEquippedItems())
            slots.RemoveItem(lItem);
        var kinds = Kinds(aLoadout);
        foreach (var lKind in kinds)
            player.Equip(lKind, tier);
        status?.Text = $"{(aLoadout switch { 0 => "Grenades", 1 => "Beam, flame and hit scan", _ => "Utilities" })}: " +
            string.Join(", ", kinds.Select(static lKind => lKind.Name));
    }

    protected override void OnStart()
    {
        enemyHash.GenerateTable();
        playerHash.GenerateTable();
        Player = treller.SpawnPlayer(Transform.Position, null, 0f);
        driver = Player.GetComponentInChildren<CharacterDriver2D>();

        // Slots can only grow: room for the largest loadout from the start.
        Player.ItemSlotSystem.SetMaxItemAmount(Math.Max(grenades.Count, Math.Max(guns.Count, utilities.Count)));
        Show(0);
    }

    protected override void OnDestroy() => enemies.items.Clear();

    protected override void OnPhysicsStep()
    {
        enemyHash.UpdateCollection(enemies.items);
        playerHash.UpdateCollection(players.items);
        if ((timeLeft -= Time.STEP) <= 0f)
            Show((loadout + 1) % 3);
        if (loadout == 2)
            Stroll();
    }

    /// <summary>Toward a point that goes round the circle about the sample's centre, a turn every 20 seconds.</summary>
    private void Stroll()
    {
        strollAngle += 360f / 20f * Time.STEP;
        if (driver is null || Player?.InputHandler is { Movement: var lMovement } && !lMovement.IsNearlyZero())
            return;
        var point = Transform.Position2D + Utilities.AngleToVector(strollAngle, false) * strollRadius;
        if (Vector2.Distance(driver.Position, point) > 0.1f)
            driver.Move(Utilities.DirectionTowards(driver.Position, point) * strollPace);
    }

    protected override void OnFrame()
    {
        for (int lLoadout = 0; lLoadout < 3; lLoadout++)
        {
            if (Keyboard.WasPressed(Key.DIGIT_1 + lLoadout))
                Show(lLoadout);
        }
        if (Keyboard.WasPressed(Key.U) && Player is { } player)
        {
            foreach (var lItem in player.ItemSlotSystem.GetEquippedItems())
                lItem.TryUpgradeEquipment();
        }
        if (Keyboard.WasPressed(Key.H) && Player.Exists() && Player.GetComponent<Health>() is { IsAlive: true } health)
            health.SetHealth(Math.Max(1, health.CurrentHealth / 2));
    }

    private List<EquipmentData> Kinds(int aLoadout) => aLoadout switch
    {
        0 => grenades,
        1 => guns,
        _ => utilities,
    };
}
