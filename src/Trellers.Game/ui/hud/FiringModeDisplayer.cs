/*
 * Reads the slot system each frame and writes one of two constant texts, so polling builds no new
 * strings.
 */
using Trellers.Engine.UI;
using Trellers.Game.Combat.Equipment;

namespace Trellers.Game.UI.Hud;

/// <summary>Whether the player's items fire by themselves.</summary>
public sealed class FiringModeDisplayer : Component
{
    public const string AUTO_TEXT = "Firing Mode: Auto";
    public const string MANUAL_TEXT = "Firing Mode: Manual";

    [Authored] private VariableReference<ItemSlotSystem, ItemSlotSystemVariable> playerSlotSystemReference = new();
    [Authored] private Label? firingModeText;

    protected override void OnFrame()
    {
        // Without a slot system the label keeps the text it had.
        if (playerSlotSystemReference.Value.OrNull() is not { } slots)
            return;
        firingModeText?.Text = slots.AreAutomaticBehaviorsActive ? AUTO_TEXT : MANUAL_TEXT;
    }
}
