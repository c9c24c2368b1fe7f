using Trellers.Engine.Physics;
using Trellers.Game.Actors.Navigation;
using Trellers.Game.Actors.Player;
using Trellers.Game.Combat.Damage;
using Trellers.Game.Run.Controller;
using Trellers.Game.Run.Store;
using Trellers.Game.UI.Framework;
using Trellers.Game.UI.Menus;

namespace Trellers.Game.Devtools.Bot;

/// <summary>
/// A scripted player for soak runs and tests. It keeps away from the enemies near it while drifting back toward where
/// it started (once a wave's spawning is over, toward the nearest of what is left), aims at the nearest, flies over low walls and gaps that stand in its way, buys what it can afford in
/// every store from the left and moves on, and takes a rebirth when one is offered. It stands in for the player's input,
/// which it switches off.
/// </summary>
[ExecutionOrder(-60)]
public sealed class RunBot : Component
{
    private const float DANGER_RADIUS = 9f;
    private const float HUNTING_RANGE = 4.5f;
    private const float HOME_RADIUS = 6f;
    private const float LOOK_AHEAD = 1.2f;
    private const float PROBE_RADIUS = 0.45f;
    private const float TAKE_OFF_FUEL = 0.6f;

    private static readonly string[] FLYABLE_LAYERS = ["Trellable Walls", "Trellable Gaps"];

    private GameController? controller;
    private AttackableSet? enemies;
    private Player? player;
    private CharacterDriver2D? driver;
    private Vector2 home;
    private LayerMask flyable;
    private int storeActionsLeft;
    private bool hasAnsweredRebirth;
    private RebirthMenu? rebirth;
    private Action<Menu>? noteRebirth;

    /// <summary>Sets the bot on the run; the enemies it watches are the run's set of all live enemies.</summary>
    public void Drive(GameController aController, AttackableSet aEnemies)
    {
        controller = aController;
        enemies = aEnemies;
        flyable = LayerMask.Of(FLYABLE_LAYERS);
        if (noteRebirth is null)
            Menu.OnMenuOpened.Add(noteRebirth = NoteRebirth);
    }

    protected override void OnPhysicsStep()
    {
        if (!TryTakePlayer() || driver is null)
            return;
        if (controller!.State != GameController.GameState.WAVE_IN_PROGRESS || player!.InputHandler is { ControlsEnabled: false })
        {
            driver.Move(Vector2.Zero);
            return;
        }

        var position = player.Transform.Position2D;
        var nearest = default(IAttackable);
        float nearestDistance = float.MaxValue;
        var away = Vector2.Zero;
        var members = enemies!.items;
        for (int lIndex = 0; lIndex < members.Count; lIndex++)
        {
            var lEnemy = members[lIndex];
            if (!lEnemy.IsAlive)
                continue;
            var lOffset = position - lEnemy.Center();
            float lDistance = lOffset.Length();
            if (lDistance < nearestDistance)
                (nearest, nearestDistance) = (lEnemy, lDistance);
            if (lDistance < DANGER_RADIUS && lDistance > 1e-4f)
                away += lOffset / (lDistance * lDistance);
        }

        var wish = away * 4f;
        // Once the wave has come in whole, what is left of it is hunted down, so that the wave can end.
        if (controller.WaveSpawner is { WaveInProgress: false } && nearest is not null && nearestDistance > HUNTING_RANGE)
            wish += (nearest.Center() - position) / nearestDistance;
        else
        {
            var toHome = home - position;
            float homeDistance = toHome.Length();
            if (homeDistance > HOME_RADIUS)
                wish += toHome / homeDistance * ((homeDistance - HOME_RADIUS) / HOME_RADIUS);
        }
        // Sidestepping round the threat keeps it from pinning itself against the nearest wall.
        if (away.LengthSquared() > 1e-6f)
            wish += new Vector2(-away.Y, away.X) * 1.5f;
        if (wish.LengthSquared() > 1f)
            wish = Vector2.Normalize(wish);
        driver.Move(wish);

        if (nearest is not null)
            player.ItemSlotSystem.TriggerManualAim(nearest.Center());
        FlyOverWhatBlocks(position, wish);
    }

    protected override void OnFrame()
    {
        if (controller is null)
            return;
        if (!hasAnsweredRebirth && controller.State == GameController.GameState.GAME_LOST && rebirth is { IsOpened: true })
        {
            hasAnsweredRebirth = true;
            rebirth.Button_WatchAd();
            return;
        }
        var stores = StoreMenu.OpenedStores;
        if (stores.Count == 0)
        {
            storeActionsLeft = 12;
            return;
        }
        var store = stores[^1];
        if (!store.IsOpened || !store.InputEnabled)
            return;
        if (storeActionsLeft-- > 0)
        {
            foreach (var lCard in store.StoreCards)
            {
                if (lCard.SceneObject.IsActive && lCard.Item is not null && store.CanPurchaseStoreCard(lCard))
                {
                    store.PurchaseStoreCard(lCard);
                    return;
                }
            }
        }
        store.CloseStoreMenu();
    }

    // Answered in the frame rather than inside its opening, as a player would.
    private void NoteRebirth(Menu aMenu)
    {
        if (aMenu is RebirthMenu opened)
            rebirth = opened;
    }

    protected override void OnDestroy()
    {
        if (noteRebirth is not null)
            Menu.OnMenuOpened.Remove(noteRebirth);
    }

    private bool TryTakePlayer()
    {
        if (controller is null || !controller.Exists())
            return false;
        if (player.Exists() && player == controller.Player)
            return true;
        player = controller.Player;
        if (!player.Exists())
            return false;
        driver = player.GetComponentInChildren<CharacterDriver2D>();
        home = player.Transform.Position2D;
        if (player.InputHandler is { } input)
            input.Enabled = false;
        return true;
    }

    private void FlyOverWhatBlocks(Vector2 aPosition, Vector2 aWish)
    {
        if (player!.Jetpack is not { } jetpack)
            return;
        if (aWish.LengthSquared() < 1e-4f)
            aWish = Vector2.UnitX;
        var ahead = aPosition + Vector2.Normalize(aWish) * LOOK_AHEAD;
        bool blocked = Collisions.FindOverlap(Shape.Circle(ahead, PROBE_RADIUS), flyable) is not null;
        if (!jetpack.IsJetPackActive)
        {
            if (blocked && jetpack.Fuel >= TAKE_OFF_FUEL && !jetpack.IsJetPackAnimating)
                jetpack.EnableJetpack();
            return;
        }
        bool overFlyable = Collisions.FindOverlap(Shape.Circle(aPosition, PROBE_RADIUS), flyable) is not null;
        if (!blocked && !overFlyable)
            jetpack.DisableJetpack();
    }
}
