using Trellers.Engine.Input;
using Trellers.Engine.Rendering;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Combat.Equipment;
using Trellers.Game.Combat.Weapons;
using Trellers.Game.Core.Stats;

namespace Trellers.Game.Devtools.Samples;

/// <summary>
/// A holder with a gun of each firing kind in its item slots, among aliens that walk to and fro. It plays the run (it
/// keeps the enemies' hash fresh), the player's set-up and look (each gun turns toward what it aims at) and the
/// player's input: hold the left button to aim the primary gun by hand, T toggles automatic fire, U upgrades every gun.
/// </summary>
[ExecutionOrder(-100)]
public sealed class EquipmentSample : Component
{
    [Authored(Required = true)] private AttackableSet enemies = null!;
    [Authored(Required = true)] private AttackableSpatialHashingCollection hash = null!;
    [Authored(Required = true)] private ItemSlotSystem holder = null!;
    [Authored] private List<ProjectileWeaponData> guns = [];
    [Authored] private int tier;
    [Authored(Required = true)] private SampleGunTag tagTemplate = null!;
    [Authored] private WorldLabel? help;

    private readonly EntityStats stats = new();
    private readonly List<(ProjectileWeapon Gun, SpriteRenderer? Picture)> held = [];

    protected override void OnStart()
    {
        hash.GenerateTable();
        holder.SetStats(new StatVariableDataCollection(), stats);
        var items = new List<Combat.Equipment.Equipment>();
        foreach (var lData in guns)
        {
            var gun = lData.SpawnGun(stats, holder.Transform.Position, null, 0f, tier);
            tagTemplate.Instantiate(gun.Transform).Follow(gun, holder.Transform);
            items.Add(gun);
            held.Add((gun, gun.Transform.Find("pivot/sprite")?.GetComponent<SpriteRenderer>()));
        }
        holder.Initialize(items);
        ShowHelp();
    }

    protected override void OnPhysicsStep() => hash.UpdateCollection(enemies.items);

    protected override void OnFrame()
    {
        Aim();
        if (Keyboard.WasPressed(Key.T))
        {
            holder.ToggleAutomaticBehavior();
            ShowHelp();
        }
        if (Keyboard.WasPressed(Key.U))
        {
            foreach (var (lGun, _) in held)
                lGun.TryUpgradeEquipment();
        }
        foreach (var (lGun, lPicture) in held)
            Face(lGun, lPicture);
    }

    /// <summary>Each gun turns toward what it aims at, and keeps its picture the right way up.</summary>
    private static void Face(ProjectileWeapon aGun, SpriteRenderer? aPicture)
    {
        if (aGun.AttackDirection is not { } direction)
            return;
        aGun.SetAttackDirection(direction);
        aPicture?.FlipY = direction.X < 0f;
    }

    private void Aim()
    {
        var mouse = InputHub.Current.Mouse;
        if (mouse?.LeftButton.IsPressed == true && Camera.Main is { } camera)
            holder.TriggerManualAim(camera.ScreenToWorld(mouse.Position.Vector));
        else if (holder.IsManuallyAiming)
            holder.DisableManualAim();
    }

    private void ShowHelp() => help?.Text =
        $"Hold the left button to aim the {holder.PrimaryItemSlot?.Item?.Name} by hand.  " +
        $"T: automatic fire {(holder.AreAutomaticBehaviorsActive ? "on" : "off")}.  U: upgrade.";
}
